/*
 * Turns the optional bots object into one FarmBots record, using the FarmBodyReader for typed
 * reads, entry paths and faults. Bots, statues and spots are read in that order and share one set
 * of names, local to the call, so a statue cannot be called like a bot, though it may be called
 * like a fence. Checks that need a whole list, on bots that look alike and on the two shop spots,
 * run once that list is complete. Reading a single look is a method of its own, open to the rest
 * of the assembly.
 */
using System.Numerics;
using System.Text.Json;

namespace SlimeMeadow.Game.Content;

/// <summary>Reads and checks the farm file's "bots"; a mistake names the file, the entry and the fault.</summary>
internal static class FarmBotsReader
{
    /// <summary>How many states an entertaining bot goes round.</summary>
    public const int StateCount = 6;

    private static readonly string[] Fields = ["speed", "entertaining", "statues", "spots"];
    private static readonly string[] BotFields = ["name", "position", "startState", "look"];
    private static readonly string[] StatueFields = ["name", "position", "front", "height", "jumpHeight", "color"];
    private static readonly string[] SpotFields = ["name", "kind", "position", "front", "look", "ownedByPlayer"];
    /// <summary>
    /// These keys start with capitals, unlike those of the other lists here, and must agree letter
    /// for letter with the strings that Look reads.
    /// </summary>
    private static readonly string[] LookFields = ["Name", "Skin", "Hair", "Shirt", "Pants", "Shoes", "Hat", "HatColor"];

    private static readonly Dictionary<string, FarmBotSpotKind> Kinds = new(StringComparer.Ordinal)
    {
        ["sellShop"] = FarmBotSpotKind.SellShop,
        ["eggShop"] = FarmBotSpotKind.EggShop,
        ["farmPoint"] = FarmBotSpotKind.FarmPoint,
        ["gardenBed"] = FarmBotSpotKind.GardenBed,
    };

    public static FarmBots Read(FarmBodyReader reader, JsonElement root)
    {
        if (!root.TryGetProperty("bots", out _))
        {
            // Without the object the result is the shared None, with speed 3.5 and three empty
            // lists, so callers need no null check.
            return FarmBots.None;
        }

        var bots = reader.RequiredObject(root, "bots", "(root)");
        reader.RejectUnknownFields(bots, Fields, "bots", $" (known: {string.Join(", ", Fields)})");
        var speed = reader.OptionalFloat(bots, "speed", "bots") ?? FarmBots.None.Speed;
        // Written as a negation so that NaN is refused too, since a comparison with NaN is false.
        if (!(speed > 0f))
        {
            throw reader.Fault("bots", $"'speed' must be above 0, not {ContentReader.Format(speed)}");
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        // Registers the name while reading it, so it must run once per entry; a second call for
        // the same entry would report a duplicate.
        string Name(JsonElement e, string entry)
        {
            var name = reader.RequiredString(e, "name", entry);
            return names.Add(name) ? name : throw reader.Fault(entry, $"duplicate name '{name}'");
        }

        var entertaining = reader.Section(bots, "entertaining", BotFields, (e, entry) =>
        {
            var name = Name(e, entry);
            var start = reader.OptionalInt(e, "startState", entry, min: 0) ?? 0;
            // States count from 0, so 5 is the last one that passes and 6 is refused.
            if (start >= StateCount)
            {
                throw reader.Fault(entry, $"'startState' {start} is past the last state ({StateCount - 1})");
            }

            var look = Look(reader, reader.RequiredObject(e, "look", entry), entry + ".look");
            return new FarmBot(name, reader.RequiredVector3(e, "position", entry), start, look);
        }, prefix: "bots.");
        // Compares each bot with those before it, so a pair is looked at once and the fault falls
        // on the later bot. The list keeps file order, which makes i the right index for the entry
        // path. Bots that differ only in skin, hair, shoes or hat colour still count as alike.
        for (var i = 0; i < entertaining.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                var other = entertaining[j].Look;
                if (entertaining[i].Look.IsLike(other.Shirt, other.Pants, other.Hat))
                {
                    throw reader.Fault($"bots.entertaining[{i}]", $"looks like '{entertaining[j].Name}' (the same shirt, trousers and hat)");
                }
            }
        }

        var statues = reader.Section(bots, "statues", StatueFields, (e, entry) =>
        {
            var name = Name(e, entry);
            var front = Flat(reader, e, entry);
            var height = reader.RequiredFloat(e, "height", entry);
            var jump = reader.OptionalFloat(e, "jumpHeight", entry) ?? 0.6f;
            // A jump height of 0 passes, a statue height of 0 does not. As with the speed, the
            // negated tests also catch NaN.
            if (!(height > 0f) || !(jump >= 0f))
            {
                throw reader.Fault(entry, $"'height' must be above 0 and 'jumpHeight' not below 0, not {ContentReader.Format(height)} and {ContentReader.Format(jump)}");
            }

            return new FarmStatue(name, reader.RequiredVector3(e, "position", entry), front, height, jump, reader.OptionalColor(e, "color", entry) ?? Platform.Rendering.Color.FromHex("#9FD8B0"));
        }, prefix: "bots.");

        var spots = reader.Section(bots, "spots", SpotFields, (e, entry) =>
        {
            var name = Name(e, entry);
            var kindName = reader.RequiredString(e, "kind", entry);
            if (!Kinds.TryGetValue(kindName, out var kind))
            {
                throw reader.Fault(entry, $"has the unknown kind \"{kindName}\" (known: {string.Join(", ", Kinds.Keys)})");
            }

            // Stays null when absent, so that a given (0, 0, 0) can be told from no value.
            Vector3? look = e.TryGetProperty("look", out _) ? reader.RequiredVector3(e, "look", entry) : null;
            return new FarmBotSpot(name, kind, reader.RequiredVector3(e, "position", entry), Flat(reader, e, entry), look, reader.OptionalBool(e, "ownedByPlayer", entry) ?? false);
        }, prefix: "bots.");

        // With at least one entertaining bot, each of the two shop kinds must appear exactly once,
        // while farm points and garden beds stay free in number. Without such bots the spots are
        // not counted at all.
        if (entertaining.Count > 0)
        {
            foreach (var kind in new[] { FarmBotSpotKind.SellShop, FarmBotSpotKind.EggShop })
            {
                var count = spots.Count(s => s.Kind == kind);
                if (count != 1)
                {
                    // Kinds maps from text to kind, so the file's spelling is found by searching
                    // its values. Both kinds of the loop have an entry there, so First finds one.
                    var label = Kinds.First(k => k.Value == kind).Key;
                    throw reader.Fault("bots.spots", $"needs exactly one '{label}' spot for the bots to walk to, not {count}");
                }
            }
        }

        return new FarmBots(speed, entertaining, statues, spots);
    }

    /// <summary>A look as the skins write it; which hats a figure can wear is the character's to say.</summary>
    internal static FarmBotLook Look(FarmBodyReader reader, JsonElement element, string entry)
    {
        reader.RejectUnknownFields(element, LookFields, entry, $" (known: {string.Join(", ", LookFields)})");
        // A missing hat becomes the text "none", which IsLike compares like any other hat: two
        // bare-headed bots with equal shirts and trousers count as alike.
        return new FarmBotLook(
            reader.RequiredString(element, "Name", entry),
            reader.RequiredColor(element, "Skin", entry),
            reader.RequiredColor(element, "Hair", entry),
            reader.RequiredColor(element, "Shirt", entry),
            reader.RequiredColor(element, "Pants", entry),
            reader.RequiredColor(element, "Shoes", entry),
            reader.OptionalString(element, "Hat", entry) ?? "none",
            reader.OptionalColor(element, "HatColor", entry) ?? Platform.Rendering.Color.FromHex("#FFFFFF"));
    }

    /// <summary>
    /// Reads the facing of a statue or a spot: -Z when absent, otherwise flattened and made unit
    /// length. (0, 2, -3) gives (0, 0, -1), while (0, 2, 0) has nothing left once flattened and is
    /// a fault.
    /// </summary>
    private static Vector3 Flat(FarmBodyReader reader, JsonElement e, string entry)
    {
        if (!e.TryGetProperty("front", out _))
        {
            return -Vector3.UnitZ;
        }

        var front = reader.RequiredVector3(e, "front", entry);
        front.Y = 0f;
        return front.LengthSquared() < 1e-6f ? throw reader.Fault(entry, "'front' must point somewhere along the ground") : Vector3.Normalize(front);
    }
}
