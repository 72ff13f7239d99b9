/*
 * Turns the "stealables" entries of the farm file into FarmStealable records, then checks them
 * against the item catalogue. Read judges an entry only by its own fields and the names already
 * seen, so a slime id passes through it unverified. Check takes the finished list and looks those
 * ids up, which is why it needs the catalogue and runs after Read. Both stop at the first bad
 * entry by throwing.
 */
using System.Numerics;
using System.Text.Json;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Reads the farm file's "stealables": the slimes standing in the world that the player can steal or slap.</summary>
internal static class FarmStealableReader
{
    private static readonly string[] Fields = ["name", "kind", "slime", "position", "front", "renewTime"];

    /// <summary>
    /// Matching is ordinal, so "Free" is refused. The error for an unknown kind lists these keys,
    /// so a kind added here appears there too.
    /// </summary>
    private static readonly Dictionary<string, FarmStealableKind> Kinds = new(StringComparer.Ordinal)
    {
        ["free"] = FarmStealableKind.Free,
        ["ad"] = FarmStealableKind.Ad,
        ["wild"] = FarmStealableKind.Wild,
    };

    public static IReadOnlyList<FarmStealable> Read(FarmBodyReader reader, JsonElement root)
    {
        // Created outside the callback so that it spans the entries; inside, no duplicate would
        // ever be found.
        var names = new HashSet<string>(StringComparer.Ordinal);
        return reader.Section(root, "stealables", Fields, (e, entry) =>
        {
            var name = reader.RequiredString(e, "name", entry);
            if (!names.Add(name))
            {
                throw reader.Fault(entry, $"duplicate name '{name}'");
            }

            var kindName = reader.RequiredString(e, "kind", entry);
            if (!Kinds.TryGetValue(kindName, out var kind))
            {
                throw reader.Fault(entry, $"has the unknown kind \"{kindName}\" (known: {string.Join(", ", Kinds.Keys)})");
            }

            var front = e.TryGetProperty("front", out _) ? reader.RequiredVector3(e, "front", entry) : -Vector3.UnitZ;
            front.Y = 0f;
            // Tested after Y is dropped: (0, 5, 0) flattens to zero and is refused, since
            // normalizing it would give NaN, while (3, 2, 4) becomes (0.6, 0, 0.8).
            if (front.LengthSquared() < 1e-6f)
            {
                throw reader.Fault(entry, "'front' must point somewhere along the ground");
            }

            // A wild slime grows back at its own pace; a renew time would say nothing.
            var renew = FarmStealable.DefaultRenewTime;
            // Presence is what counts: a wild slime is refused even if the value equals the
            // default it carries anyway.
            if (e.TryGetProperty("renewTime", out _))
            {
                if (kind == FarmStealableKind.Wild)
                {
                    throw reader.Fault(entry, "a wild slime has no 'renewTime': it grows back through its own stages");
                }

                renew = reader.RequiredFloat(e, "renewTime", entry);
                // The negated comparison also catches NaN, which "renew < 0" would let through.
                if (!(renew >= 0f) || float.IsInfinity(renew))
                {
                    throw reader.Fault(entry, $"'renewTime' must be 0 or more seconds, not {FarmBodyReader.Format(renew)}");
                }
            }

            return new FarmStealable(name, kind, reader.RequiredString(e, "slime", entry), reader.RequiredVector3(e, "position", entry), Vector3.Normalize(front), renew);
        });
    }

    /// <summary>Every stealable names a slime of the catalogue; the first that does not stops the start, naming <paramref name="file"/>.</summary>
    public static void Check(IReadOnlyList<FarmStealable> stealables, ItemCatalogue items, string file)
    {
        for (var i = 0; i < stealables.Count; i++)
        {
            var stealable = stealables[i];
            var item = items.All.FirstOrDefault(it => string.Equals(it.ID, stealable.Slime, StringComparison.Ordinal));
            if (item is null)
            {
                throw new ContentException(file, $"stealables[{i}] '{stealable.Name}'", $"names the unknown slime '{stealable.Slime}'");
            }

            // Kept apart from the null case so the message tells a mistyped id from an existing
            // item of another type.
            if (item is not SlimeConfig)
            {
                throw new ContentException(file, $"stealables[{i}] '{stealable.Name}'", $"names '{stealable.Slime}', which is not a slime (its type is {item.Type})");
            }
        }
    }
}
