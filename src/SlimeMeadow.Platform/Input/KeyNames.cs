namespace SlimeMeadow.Platform.Input;

/// <summary>The key names the game speaks ("w", "space", "left shift", "left ctrl", "f", "1" …).</summary>
public static class KeyNames
{
    public const string Space = "space";
    public const string LeftShift = "left shift";
    public const string LeftCtrl = "left ctrl";
    public const string Escape = "escape";
    public const string Return = "return";

    private static readonly Dictionary<string, string> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["leftshift"] = LeftShift,
        ["lshift"] = LeftShift,
        ["shift"] = LeftShift,
        ["leftcontrol"] = LeftCtrl,
        ["left control"] = LeftCtrl,
        ["lctrl"] = LeftCtrl,
        ["ctrl"] = LeftCtrl,
        ["esc"] = Escape,
        ["enter"] = Return,
        ["uparrow"] = "up",
        ["downarrow"] = "down",
        ["leftarrow"] = "left",
        ["rightarrow"] = "right",
    };

    /// <summary>Lower case, with the common spellings of a few keys mapped to the game's names.</summary>
    public static string Normalize(string name)
    {
        if (Aliases.TryGetValue(name, out var alias))
        {
            return alias;
        }

        foreach (var ch in name)
        {
            if (char.IsUpper(ch))
            {
                return name.ToLowerInvariant();
            }
        }

        return name;
    }
}
