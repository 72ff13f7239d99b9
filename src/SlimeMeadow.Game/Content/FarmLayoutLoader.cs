/*
 * Builds the whole farm layout from JSON: Load reads the file and hands its text to Parse, which
 * can also be called directly. Parse makes one FarmBodyReader and passes it to the bed, bot,
 * stealable and neighbour readers as well, so they share its file name for faults. The first fault
 * ends the read with an exception, so a layout is returned only when all its parts have been read.
 * Each call has its own reader, so names in one file do not count against another.
 */
namespace SlimeMeadow.Game.Content;

/// <summary>Reads <c>content/farm.json</c>; a mistake in it stops the start with the file, the entry and the fault.</summary>
public static class FarmLayoutLoader
{
    private static readonly HashSet<string> PropKinds = new(StringComparer.Ordinal) { "tree", "rock", "flowers", "path", "soil", "hill" };

    public static FarmLayout Load(string path)
    {
        var (text, file) = ContentReader.ReadFile(path);
        return Parse(text, file);
    }

    /// <summary>Checks and reads farm-file text; <paramref name="file"/> names it in error messages.</summary>
    public static FarmLayout Parse(string json, string file)
    {
        // The elements read below belong to this document and cannot be used once it is disposed
        // at the end of the method. The layout must therefore hold only values taken out of them,
        // never a JsonElement.
        using var document = ContentReader.Parse(json, file);
        var root = document.RootElement;
        var reader = new FarmBodyReader(file);
        var props = reader.Section(root, "props", fields: null, (prop, entry) =>
        {
            var kind = reader.RequiredString(prop, "kind", entry);
            if (!PropKinds.Contains(kind))
            {
                throw reader.Fault(entry, $"has the unknown kind \"{kind}\" (known: {string.Join(", ", PropKinds)})");
            }

            return new FarmProp(
                kind,
                reader.RequiredVector3(prop, "position", entry),
                reader.OptionalFloat(prop, "scale", entry) ?? 1f,
                prop.TryGetProperty("size", out _) ? reader.RequiredVector2(prop, "size", entry) : System.Numerics.Vector2.One);
        });

        // The six objects are fetched before any value inside them, so a missing one is reported
        // under its own name at the top level.
        var ground = reader.RequiredObject(root, "ground", "(root)");
        var sky = reader.RequiredObject(root, "sky", "(root)");
        var sun = reader.RequiredObject(root, "sun", "(root)");
        var camera = reader.RequiredObject(root, "camera", "(root)");
        var wallet = reader.RequiredObject(root, "wallet", "(root)");
        var exchange = reader.RequiredObject(root, "exchange", "(root)");
        // Read ahead of the initializer because the neighbour farms need the finished list.
        // Calling Fences a second time instead would refuse the first fence's name as a duplicate.
        var fences = reader.Fences(root);
        // The members are set from top to bottom, so their order decides which of several faults
        // is reported, and which of two equal names counts as the duplicate: a block named like a
        // shop is reported on the block. The last argument of RequiredInt is the lowest value
        // allowed, so the wallet may start at 0 while the exchange needs at least 1 for price and
        // amount.
        return new FarmLayout
        {
            File = file,
            Spawn = reader.RequiredVector3(root, "spawn", "(root)"),
            FallLimit = reader.OptionalFloat(root, "fallLimit", "(root)") ?? -20f,
            GroundSize = reader.RequiredVector2(ground, "size", "ground"),
            GroundColor = reader.RequiredColor(ground, "color", "ground"),
            GroundEdgeColor = reader.RequiredColor(ground, "edgeColor", "ground"),
            SkyZenith = reader.RequiredColor(sky, "zenith", "sky"),
            SkyHorizon = reader.RequiredColor(sky, "horizon", "sky"),
            SkyGround = reader.RequiredColor(sky, "ground", "sky"),
            SunDirection = System.Numerics.Vector3.Normalize(reader.RequiredVector3(sun, "direction", "sun")),
            SunColor = reader.RequiredColor(sun, "color", "sun"),
            SunIntensity = reader.RequiredFloat(sun, "intensity", "sun"),
            Ambient = reader.RequiredColor(sun, "ambient", "sun"),
            CameraPosition = reader.RequiredVector3(camera, "position", "camera"),
            CameraLookAt = reader.RequiredVector3(camera, "lookAt", "camera"),
            CameraFieldOfView = reader.RequiredFloat(camera, "fieldOfView", "camera"),
            StartSoftCredits = reader.RequiredInt(wallet, "startSoftCredits", "wallet", 0),
            StartHardCredits = reader.RequiredInt(wallet, "startHardCredits", "wallet", 0),
            ExchangePrice = reader.RequiredInt(exchange, "price", "exchange", 1),
            ExchangeAmount = reader.RequiredInt(exchange, "amount", "exchange", 1),
            Props = props,
            Fences = fences,
            Shops = reader.Shops(root),
            Blocks = reader.Blocks(root),
            Slopes = reader.Slopes(root),
            Ladders = reader.Ladders(root),
            Trampolines = reader.Trampolines(root),
            BedHolders = FarmBedHolderReader.Read(reader, root),
            PickupSpawners = reader.PickupSpawners(root),
            Bots = FarmBotsReader.Read(reader, root),
            Stealables = FarmStealableReader.Read(reader, root),
            NeighbourFarms = NeighbourFarmReader.Read(reader, root, fences),
        };
    }
}
