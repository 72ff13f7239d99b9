using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Reads the farm file's "bots" and "neighbourFarms", which need the characters' looks beside the
/// layout; a mistake in them stops the start with the file, the entry and the fault.
/// </summary>
public static class FarmNeighbourhoodLoader
{
    public static FarmNeighbourhood Load(string path)
    {
        var (text, file) = ContentReader.ReadFile(path);
        return Parse(text, file);
    }

    /// <summary>Checks and reads the two sections of farm-file text; <paramref name="file"/> names it in error messages.</summary>
    public static FarmNeighbourhood Parse(string json, string file)
    {
        using var document = ContentReader.Parse(json, file);
        var root = document.RootElement;
        var reader = new FarmBodyReader(file);
        var fences = reader.Fences(root);
        return new FarmNeighbourhood(FarmBotsReader.Read(reader, root), NeighbourFarmReader.Read(reader, root, fences), file);
    }
}
