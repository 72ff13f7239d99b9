/*
 * Turns each entry of the optional list of bed rows into a checked record, through the
 * FarmBodyReader it is handed, which supplies the typed reads, the entry paths and the faults. An
 * absent list gives an empty result, since Section then returns before calling the lambda. Ids are
 * compared only with each other, in a set made afresh per call, so a row may share its id with a
 * fence or a shop.
 */
using System.Numerics;
using System.Text.Json;

namespace SlimeMeadow.Game.Content;

/// <summary>Reads the farm file's "gardenBedHolders": the rows of the player's beds.</summary>
internal static class FarmBedHolderReader
{
    public const float DefaultBedSize = 1.7f;

    private static readonly string[] Fields = ["id", "position", "front", "beds", "bedSize", "startLocked"];

    public static IReadOnlyList<FarmBedHolder> Read(FarmBodyReader reader, JsonElement root)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        return reader.Section(root, "gardenBedHolders", Fields, (e, entry) =>
        {
            var id = reader.RequiredString(e, "id", entry);
            if (!ids.Add(id))
            {
                throw reader.Fault(entry, $"duplicate holder id '{id}'");
            }

            // A missing front means facing -Z. Height is dropped before the length test, so (0, 5,
            // 0) is refused while (3, 1, 4) ends up as (0.6, 0, 0.8).
            var front = e.TryGetProperty("front", out _) ? reader.RequiredVector3(e, "front", entry) : -Vector3.UnitZ;
            front.Y = 0f;
            if (front.LengthSquared() < 1e-6f)
            {
                throw reader.Fault(entry, "'front' must point somewhere along the ground");
            }

            var size = reader.OptionalFloat(e, "bedSize", entry) ?? DefaultBedSize;
            if (size <= 0f)
            {
                throw reader.Fault(entry, $"'bedSize' must be above 0, not {FarmBodyReader.Format(size)}");
            }

            return new FarmBedHolder(
                id,
                reader.RequiredVector3(e, "position", entry),
                Vector3.Normalize(front),
                reader.RequiredInt(e, "beds", entry, min: 1),
                size,
                reader.OptionalBool(e, "startLocked", entry) ?? false);
        });
    }
}
