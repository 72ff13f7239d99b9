/*
 * Turns the "stealables" entries into FarmStealable records through one callback handed to the
 * body reader's Section. Name, kind, front and renew time are checked before the record is built,
 * and a broken rule throws a fault carrying that entry's label. The set of names lives for a
 * single Read call, so names must differ within one call and nothing carries over to the next.
 */
using System.Numerics;
using System.Text.Json;

namespace SlimeMeadow.Game.Content;

/// <summary>Reads the farm file's "stealables": the slimes standing in the world that the player can steal or slap.</summary>
internal static class FarmStealableReader
{
    private static readonly string[] Fields = ["name", "kind", "slime", "position", "front", "renewTime"];

    /// <summary>
    /// Matching is ordinal, so "Free" is unknown where "free" is not; the keys also fill the list
    /// of known kinds in the fault message.
    /// </summary>
    private static readonly Dictionary<string, FarmStealableKind> Kinds = new(StringComparer.Ordinal)
    {
        ["free"] = FarmStealableKind.Free,
        ["ad"] = FarmStealableKind.Ad,
        ["wild"] = FarmStealableKind.Wild,
    };

    public static IReadOnlyList<FarmStealable> Read(FarmBodyReader reader, JsonElement root)
    {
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
            // The height is dropped before the length test, so a front of (0, 1, 0) becomes zero
            // and is refused instead of reaching Normalize below.
            front.Y = 0f;
            if (front.LengthSquared() < 1e-6f)
            {
                throw reader.Fault(entry, "'front' must point somewhere along the ground");
            }

            // A wild slime grows back at its own pace; a renew time would say nothing.
            var renew = FarmStealable.DefaultRenewTime;
            if (e.TryGetProperty("renewTime", out _))
            {
                if (kind == FarmStealableKind.Wild)
                {
                    throw reader.Fault(entry, "a wild slime has no 'renewTime': it grows back through its own stages");
                }

                renew = reader.RequiredFloat(e, "renewTime", entry);
                // The negated comparison also refuses NaN, for which renew >= 0 is false; 0 itself
                // passes.
                if (!(renew >= 0f) || float.IsInfinity(renew))
                {
                    throw reader.Fault(entry, $"'renewTime' must be 0 or more seconds, not {FarmBodyReader.Format(renew)}");
                }
            }

            return new FarmStealable(name, kind, reader.RequiredString(e, "slime", entry), reader.RequiredVector3(e, "position", entry), Vector3.Normalize(front), renew);
        });
    }
}
