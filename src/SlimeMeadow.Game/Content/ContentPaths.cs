namespace SlimeMeadow.Game.Content;

/// <summary>Where the authored content files live: the content folder shipped next to the running game.</summary>
public static class ContentPaths
{
    /// <summary>The content folder beside the game's assemblies, whatever the working directory is.</summary>
    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The item catalogue.</summary>
    public static string Items => File("items.json");

    /// <summary>A file of the content folder by its name.</summary>
    public static string File(string name) => Path.Combine(Root, name);
}
