/*
 * Turns the "neighbourFarms" entries into FarmNeighbour records, checking each against the fences
 * passed in, so those must be read first. Read resolves a farm's fence, then hands it to Farmer
 * and Bed, which use Inside to hold the farmer's start and each bed's position and spot within it.
 * Farm ids, taken fences and bed ids are collected in sets that last for one Read call. The first
 * broken rule throws a fault labelled with the place in the file, so a farm is returned only when
 * its farmer and beds have passed.
 */
using System.Numerics;
using System.Text.Json;

namespace SlimeMeadow.Game.Content;

/// <summary>
/// Reads the farm file's "neighbourFarms": the neighbours' farms inside their fences, each bed
/// with its slimes, its place, the farmer's spot beside it and what he faces there.
/// </summary>
internal static class NeighbourFarmReader
{
    /// <summary>The most slimes one bed has room for.</summary>
    public const int MaxSlimesPerBed = 4;

    /// <summary>A farmer's walking speed without a "speed": an unhurried stroll.</summary>
    public const float DefaultFarmerSpeed = 2.5f;

    /// <summary>Without a "lookAt" the farmer faces the middle of the bed, a little above the soil.</summary>
    public const float DefaultLookHeight = 0.3f;

    private static readonly string[] FarmFields = ["id", "fence", "hoursToGrow", "farmer", "beds"];
    /// <summary>
    /// RejectUnknownFields checks a farmer against this list and the fault message prints it, so a
    /// newly read field must be added here too.
    /// </summary>
    private static readonly string[] FarmerFields = ["start", "speed", "look"];
    private static readonly string[] BedFields = ["id", "position", "front", "bedSize", "slimes", "spot", "lookAt"];

    public static IReadOnlyList<FarmNeighbour> Read(FarmBodyReader reader, JsonElement root, IReadOnlyList<FarmFence> fences)
    {
        var farmIds = new HashSet<string>(StringComparer.Ordinal);
        var fencesTaken = new HashSet<string>(StringComparer.Ordinal);
        // Shared by the farms of one call: two neighbours cannot both have a bed with the same id.
        var bedIds = new HashSet<string>(StringComparer.Ordinal);
        return reader.Section(root, "neighbourFarms", FarmFields, (e, entry) =>
        {
            var id = reader.RequiredString(e, "id", entry);
            if (!farmIds.Add(id))
            {
                throw reader.Fault(entry, $"duplicate farm id '{id}'");
            }

            var fenceName = reader.RequiredString(e, "fence", entry);
            // The name is looked up before it is marked as taken, so a misspelt fence gets the
            // message listing the valid names.
            var fence = fences.FirstOrDefault(f => string.Equals(f.Name, fenceName, StringComparison.Ordinal))
                ?? throw reader.Fault(entry, $"'fence' names \"{fenceName}\", which is no fence of the farm; it must be one of {string.Join(", ", fences.Select(f => f.Name))}");
            if (!fencesTaken.Add(fenceName))
            {
                throw reader.Fault(entry, $"'fence' \"{fenceName}\" already holds another neighbour's farm");
            }

            // A farm that leaves this out gets 1 hour, the same value passed as the minimum.
            var hoursToGrow = reader.OptionalInt(e, "hoursToGrow", entry, min: 1) ?? 1;
            var farmer = Farmer(reader, reader.RequiredObject(e, "farmer", entry), $"{entry}.farmer", fence);
            var beds = new List<FarmBotBed>();
            var index = 0;
            foreach (var bed in reader.RequiredArray(e, "beds", entry).EnumerateArray())
            {
                // The index goes into the label before Bed runs, so a fault in the third bed names
                // beds[2].
                beds.Add(Bed(reader, bed, $"{entry}.beds[{index++}]", fence, bedIds));
            }

            if (beds.Count == 0)
            {
                throw reader.Fault(entry, "'beds' is empty; a farmer needs at least one bed");
            }

            return new FarmNeighbour(id, fenceName, hoursToGrow, farmer, beds);
        });
    }

    /// <summary>
    /// The fence is needed only to check the start; the entry label already ends in ".farmer".
    /// </summary>
    private static FarmFarmer Farmer(FarmBodyReader reader, JsonElement e, string entry, FarmFence fence)
    {
        reader.RejectUnknownFields(e, FarmerFields, entry, $" (known: {string.Join(", ", FarmerFields)})");
        var start = reader.RequiredVector3(e, "start", entry);
        Inside(reader, fence, start, "start", entry);
        var speed = reader.OptionalFloat(e, "speed", entry) ?? DefaultFarmerSpeed;
        if (speed <= 0f)
        {
            throw reader.Fault(entry, $"'speed' must be above 0, not {FarmBodyReader.Format(speed)}");
        }

        // Read as the meadow's other bots' looks are; the scenes check the hat against the figure's.
        var look = FarmBotsReader.Look(reader, reader.RequiredObject(e, "look", entry), $"{entry}.look");
        return new FarmFarmer(look, start, speed);
    }

    /// <summary>
    /// Adds the bed's id to the caller's set, so a repeat is caught across beds and farms alike.
    /// </summary>
    private static FarmBotBed Bed(FarmBodyReader reader, JsonElement e, string entry, FarmFence fence, HashSet<string> bedIds)
    {
        // Array elements can be any JSON value, so the type is checked before fields are looked
        // up: TryGetProperty throws its own exception on a non-object.
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw reader.Fault(entry, "must be an object");
        }

        reader.RejectUnknownFields(e, BedFields, entry, $" (known: {string.Join(", ", BedFields)})");
        var id = reader.RequiredString(e, "id", entry);
        if (!bedIds.Add(id))
        {
            throw reader.Fault(entry, $"duplicate bed id '{id}'");
        }

        var position = reader.RequiredVector3(e, "position", entry);
        Inside(reader, fence, position, "position", entry);
        var front = e.TryGetProperty("front", out _) ? reader.RequiredVector3(e, "front", entry) : -Vector3.UnitZ;
        // Flattened first, so a front pointing straight up or down has no length left and is
        // refused before Normalize.
        front.Y = 0f;
        if (front.LengthSquared() < 1e-6f)
        {
            throw reader.Fault(entry, "'front' must point somewhere along the ground");
        }

        var size = reader.OptionalFloat(e, "bedSize", entry) ?? FarmBedHolderReader.DefaultBedSize;
        if (size <= 0f)
        {
            throw reader.Fault(entry, $"'bedSize' must be above 0, not {FarmBodyReader.Format(size)}");
        }

        var slimes = new List<string>();
        foreach (var slime in reader.RequiredArray(e, "slimes", entry).EnumerateArray())
        {
            // Numbers, nulls and empty strings are refused here; whether the id names an existing
            // slime is not checked. Order and repeats are kept, so two of the same slime fill two
            // places.
            slimes.Add(slime.ValueKind == JsonValueKind.String && slime.GetString() is { Length: > 0 } slimeId
                ? slimeId
                : throw reader.Fault(entry, "'slimes' must hold slime IDs (non-empty strings)"));
        }

        // Counted after the whole array is read, so the message gives the real number: five slimes
        // report 5 against a limit of 4.
        if (slimes.Count is 0 or > MaxSlimesPerBed)
        {
            throw reader.Fault(entry, $"'slimes' holds {slimes.Count} slimes; a bed shows 1 to {MaxSlimesPerBed}");
        }

        var spot = reader.RequiredVector3(e, "spot", entry);
        Inside(reader, fence, spot, "spot", entry);
        // A bed at (2, 0, 5) without a lookAt gives (2, 0.3, 5). A given lookAt is not held to the
        // fence, unlike the position and spot.
        var lookAt = e.TryGetProperty("lookAt", out _)
            ? reader.RequiredVector3(e, "lookAt", entry)
            : position + new Vector3(0f, DefaultLookHeight, 0f);
        return new FarmBotBed(id, position, Vector3.Normalize(front), size, slimes, spot, lookAt);
    }

    // The farmer keeps to his own farm: his beds and spots lie within its fence.
    private static void Inside(FarmBodyReader reader, FarmFence fence, Vector3 point, string field, string entry)
    {
        // The fence's corners are two-dimensional, so their Y is compared with the point's Z, and
        // the point's height is ignored. The edge counts as outside: with X from 0 to 10, both 0
        // and 10 are refused and 0.1 passes.
        if (point.X <= fence.Min.X || point.X >= fence.Max.X || point.Z <= fence.Min.Y || point.Z >= fence.Max.Y)
        {
            throw reader.Fault(entry, $"'{field}' ({FarmBodyReader.Format(point.X)}, {FarmBodyReader.Format(point.Z)}) lies outside the fence {fence.Name}");
        }
    }
}
