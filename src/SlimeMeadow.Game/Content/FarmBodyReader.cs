/*
 * Turns the farm file's lists into checked records, one public method per list, each handing
 * Section a field list and a lambda that builds one record. Section walks the array, gives each
 * element a path such as fences[2] and checks its fields before the lambda runs; the lambda then
 * uses the inherited typed reads and the private helpers, which throw on the first bad value. One
 * instance serves one read of one file: its set of used names is shared by the lists here and
 * never cleared. The bed and bot readers borrow the instance for Section, but keep their own
 * names.
 */
using System.Numerics;
using System.Text.Json;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Content;

/// <summary>
/// Reads the farm file: its walkable world (fences, shops, blocks, slopes, ladders, trampolines)
/// here, its other fields through the shared content reading. Every list is optional; every
/// mistake names the file, the entry and the fault.
/// </summary>
internal sealed class FarmBodyReader(string file) : ContentReader(file)
{
    public const float DefaultHeightPower = 3f;

    /// <summary>A gate keeps this far from the corners, so the corner posts stand.</summary>
    public const float GateCornerClearance = 0.3f;

    private static readonly Color DefaultTrampolineColor = Color.FromHex("#FF5FA2");

    /// <summary>
    /// Keys are matched by case and are also listed in the fault for an unknown side. A side added
    /// here needs a thought in Fences too, where whatever is not front or back is taken to run
    /// along z.
    /// </summary>
    private static readonly Dictionary<string, FenceSide> Sides = new(StringComparer.Ordinal)
    {
        ["front"] = FenceSide.Front,
        ["back"] = FenceSide.Back,
        ["left"] = FenceSide.Left,
        ["right"] = FenceSide.Right,
    };

    private static readonly string[] FenceFields = ["name", "min", "max", "height", "gates"];
    private static readonly string[] GateFields = ["side", "at", "width"];
    private static readonly string[] ShopFields = ["id", "position", "front", "size", "walls", "roof", "trim", "sign"];
    private static readonly string[] BlockFields = ["name", "material", "position", "size"];
    private static readonly string[] SlopeFields = ["name", "material", "top", "uphill", "height", "angle", "width"];
    private static readonly string[] LadderFields = ["name", "position", "forward", "size"];
    private static readonly string[] TrampolineFields = ["name", "position", "radius", "height", "heightPower", "color"];
    private static readonly string[] PickupSpawnerFields = ["name", "item", "position", "respawnTime"];

    /// <summary>
    /// Names used so far by fences, shops, blocks, slopes, ladders, trampolines and pickup spawners
    /// together. A block called like a fence is refused, whichever of the two is read later.
    /// </summary>
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public IReadOnlyList<FarmFence> Fences(JsonElement root) => Section(root, "fences", FenceFields, (e, entry) =>
    {
        var name = Name(e, "name", entry);
        var min = RequiredVector2(e, "min", entry);
        var max = RequiredVector2(e, "max", entry);
        // Y of these two vectors is world z. The strict order gives the fence some width and
        // depth, and the gate check below counts on 'from' being less than 'to'.
        if (min.X >= max.X || min.Y >= max.Y)
        {
            throw Fault(entry, "'min' must be below 'max' in both x and z");
        }

        var height = Positive(e, "height", entry);
        var gates = new List<FarmGate>();
        if (e.TryGetProperty("gates", out _))
        {
            var index = 0;
            foreach (var g in RequiredArray(e, "gates", entry).EnumerateArray())
            {
                var gateEntry = $"{entry}.gates[{index++}]";
                CheckFields(g, GateFields, gateEntry);
                var sideName = RequiredString(g, "side", gateEntry);
                if (!Sides.TryGetValue(sideName, out var side))
                {
                    throw Fault(gateEntry, $"has the unknown side \"{sideName}\" (known: {string.Join(", ", Sides.Keys)})");
                }

                var gate = new FarmGate(side, RequiredFloat(g, "at", gateEntry), Positive(g, "width", gateEntry));
                // Front and back run along x, left and right along z. 'at' is a world coordinate
                // on that axis, not a distance from a corner.
                var (from, to) = side is FenceSide.Front or FenceSide.Back ? (min.X, max.X) : (min.Y, max.Y);
                // On a side from 0 to 10, a gate 2 wide may have its centre from about 1.3 to 8.7:
                // half its width plus the clearance of 0.3 at both ends. A gate as wide as its
                // side fits nowhere.
                if (gate.At - gate.Width / 2 < from + GateCornerClearance || gate.At + gate.Width / 2 > to - GateCornerClearance)
                {
                    throw Fault(gateEntry, $"does not fit on the {sideName} side, which runs from {Format(from)} to {Format(to)} (a gate keeps {Format(GateCornerClearance)} from the corners)");
                }

                // Gates overlap when their centres are closer than half their summed widths:
                // widths 2 and 4 need 3 between centres, and at exactly 3 they touch and pass. The
                // index found is also the gate's place in the file, because a refused gate ends
                // the read and so none is ever skipped.
                var overlapped = gates.FindIndex(o => o.Side == side && MathF.Abs(o.At - gate.At) < (o.Width + gate.Width) / 2);
                if (overlapped >= 0)
                {
                    throw Fault(gateEntry, $"overlaps gate {overlapped} on the same side");
                }

                gates.Add(gate);
            }
        }

        return new FarmFence(name, min, max, height, gates);
    });

    public IReadOnlyList<FarmShop> Shops(JsonElement root) => Section(root, "shops", ShopFields, (e, entry) =>
    {
        var id = Name(e, "id", entry);
        var sign = RequiredString(e, "sign", entry);
        if (!FarmShop.SignKinds.Contains(sign))
        {
            throw Fault(entry, $"has the unknown sign \"{sign}\" (known: {string.Join(", ", FarmShop.SignKinds)})");
        }

        return new FarmShop(
            id,
            RequiredVector3(e, "position", entry),
            Horizontal(e, "front", entry),
            PositiveVector3(e, "size", entry),
            RequiredColor(e, "walls", entry),
            RequiredColor(e, "roof", entry),
            RequiredColor(e, "trim", entry),
            sign);
    });

    public IReadOnlyList<FarmBlock> Blocks(JsonElement root) => Section(root, "blocks", BlockFields, (e, entry) =>
        new FarmBlock(Name(e, "name", entry), Material(e, entry), RequiredVector3(e, "position", entry), PositiveVector3(e, "size", entry)));

    public IReadOnlyList<FarmSlope> Slopes(JsonElement root) => Section(root, "slopes", SlopeFields, (e, entry) =>
    {
        var name = Name(e, "name", entry);
        var material = Material(e, entry);
        var top = RequiredVector3(e, "top", entry);
        var uphill = Horizontal(e, "uphill", entry);
        var height = Positive(e, "height", entry);
        var angle = RequiredFloat(e, "angle", entry);
        // Both ends are excluded: there the slope would be flat or upright and could not have both
        // a height and a run.
        if (angle <= 0 || angle >= 90)
        {
            throw Fault(entry, $"'angle' must be between 0 and 90 degrees, not {Format(angle)}");
        }

        // The foot lies 'height' below 'top', and the ground is taken to be at y 0. A top at 2
        // allows a height up to 2, which sets the foot right on the ground.
        if (height > top.Y)
        {
            throw Fault(entry, $"a 'height' of {Format(height)} from a 'top' at {Format(top.Y)} reaches below the ground");
        }

        return new FarmSlope(name, material, top, uphill, height, angle, Positive(e, "width", entry));
    });

    public IReadOnlyList<FarmLadder> Ladders(JsonElement root) => Section(root, "ladders", LadderFields, (e, entry) =>
        new FarmLadder(Name(e, "name", entry), RequiredVector3(e, "position", entry), Horizontal(e, "forward", entry), PositiveVector3(e, "size", entry)));

    public IReadOnlyList<FarmTrampoline> Trampolines(JsonElement root) => Section(root, "trampolines", TrampolineFields, (e, entry) =>
    {
        var name = Name(e, "name", entry);
        var position = RequiredVector3(e, "position", entry);
        var radius = Positive(e, "radius", entry);
        var height = Positive(e, "height", entry);
        var power = OptionalFloat(e, "heightPower", entry) ?? DefaultHeightPower;
        if (power <= 0)
        {
            throw Fault(entry, $"'heightPower' must be above 0, not {Format(power)}");
        }

        return new FarmTrampoline(name, position, radius, height, power, OptionalColor(e, "color", entry) ?? DefaultTrampolineColor);
    });

    /// <summary>
    /// The default respawn time stands in only when the field is absent; 0 or less is a fault, not
    /// a way to ask for the default.
    /// </summary>
    public IReadOnlyList<FarmPickupSpawner> PickupSpawners(JsonElement root) => Section(root, "pickupSpawners", PickupSpawnerFields, (e, entry) =>
        new FarmPickupSpawner(
            Name(e, "name", entry),
            RequiredString(e, "item", entry),
            RequiredVector3(e, "position", entry),
            e.TryGetProperty("respawnTime", out _) ? Positive(e, "respawnTime", entry) : FarmPickupSpawner.DefaultRespawnTime));

    /// <summary>
    /// Reads each object of the optional list <paramref name="section"/>, naming it by its place in
    /// the list; with <paramref name="fields"/> a field outside them is a mistake.
    /// </summary>
    public List<T> Section<T>(JsonElement root, string section, string[]? fields, Func<JsonElement, string, T> read, string prefix = "")
    {
        var list = new List<T>();
        if (!root.TryGetProperty(section, out _))
        {
            return list;
        }

        var index = 0;
        // The prefix carries a dot for building entry paths and loses it here to name the owner:
        // "bots." gives the owner bots and entries such as bots.spots[0]. So root is whatever
        // object holds the list, not necessarily the top of the file.
        foreach (var element in RequiredArray(root, section, prefix.Length == 0 ? "(root)" : prefix.TrimEnd('.')).EnumerateArray())
        {
            var entry = $"{prefix}{section}[{index++}]";
            // This must come before the field check and the callback, because looking up a
            // property on an element that is not an object throws an exception that knows nothing
            // of the entry.
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw Fault(entry, "must be an object");
            }

            // Null turns the check off, as the props list asks, and unknown fields then pass.
            if (fields is not null)
            {
                CheckFields(element, fields, entry);
            }

            // Entries reach the callback in file order, and callers rely on it: those that collect
            // names or ids in a set report a duplicate on the later entry.
            list.Add(read(element, entry));
        }

        return list;
    }

    private void CheckFields(JsonElement element, string[] fields, string entry) =>
        RejectUnknownFields(element, fields, entry, $" (known: {string.Join(", ", fields)})");

    /// <summary>The object's name in the scene; two pieces of the world never share one.</summary>
    private string Name(JsonElement element, string field, string entry)
    {
        var name = RequiredString(element, field, entry);
        // Add returns false for a name already present, so the test and the registration are one
        // step. Call this once per entry, or the entry clashes with itself. Case counts: 'Barn'
        // and 'barn' are two names.
        return _names.Add(name) ? name : throw Fault(entry, $"duplicate name '{name}'");
    }

    /// <summary>
    /// Gives back the name, not the material behind it; the lookup only proves that the name is a
    /// key of FarmMaterial.ByName.
    /// </summary>
    private string Material(JsonElement element, string entry)
    {
        var material = RequiredString(element, "material", entry);
        return FarmMaterial.ByName.ContainsKey(material)
            ? material
            : throw Fault(entry, $"has the unknown material \"{material}\" (known: {string.Join(", ", FarmMaterial.ByName.Keys)})");
    }

    /// <summary>
    /// Zero is refused along with the negatives, so sizes read through here can be divided by.
    /// </summary>
    private float Positive(JsonElement element, string field, string entry)
    {
        var value = RequiredFloat(element, field, entry);
        return value > 0 ? value : throw Fault(entry, $"'{field}' must be above 0, not {Format(value)}");
    }

    private Vector3 PositiveVector3(JsonElement element, string field, string entry)
    {
        var value = RequiredVector3(element, field, entry);
        return value is { X: > 0, Y: > 0, Z: > 0 } ? value : throw Fault(entry, $"'{field}' must be above 0 in every axis");
    }

    /// <summary>A direction along the ground, made unit length.</summary>
    private Vector3 Horizontal(JsonElement element, string field, string entry)
    {
        var value = RequiredVector3(element, field, entry);
        // A y other than 0 is a fault here, whereas the bed and bot readers flatten their fronts
        // instead. The length test, which refuses anything shorter than 0.001, keeps Normalize
        // from dividing by zero. (3, 0, 4) comes back as (0.6, 0, 0.8).
        if (value.Y != 0 || value.LengthSquared() < 1e-6f)
        {
            throw Fault(entry, $"'{field}' must point along the ground (y 0, not all zero)");
        }

        return Vector3.Normalize(value);
    }
}
