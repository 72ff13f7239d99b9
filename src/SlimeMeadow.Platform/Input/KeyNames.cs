namespace SlimeMeadow.Platform.Input;

/// <summary>The key names the game speaks ("w", "space", "left shift", "left ctrl", "f", "1" …).</summary>
public static class KeyNames
{
    public const string Space = "space";
    public const string LeftShift = "left shift";
    public const string LeftCtrl = "left ctrl";
    public const string Escape = "escape";
    public const string Return = "return";

    /// <summary>Every key the game can be told about (after <see cref="Normalize"/>); the window binds each of them.</summary>
    public static readonly IReadOnlySet<string> All = BuildAll();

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

    /// <summary>True when <paramref name="name"/>, in any of its spellings, is a key the game knows.</summary>
    public static bool IsKnown(string name) => All.Contains(Normalize(name));

    private static HashSet<string> BuildAll()
    {
        var all = new HashSet<string>(StringComparer.Ordinal);
        for (var c = 'a'; c <= 'z'; c++)
        {
            all.Add(c.ToString());
        }

        for (var d = 0; d <= 9; d++)
        {
            all.Add(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        for (var f = 1; f <= 12; f++)
        {
            all.Add($"f{f}");
        }

        all.UnionWith(
        [
            Space, LeftShift, "right shift", LeftCtrl, "right ctrl", "left alt", "right alt",
            Escape, Return, "tab", "backspace", "up", "down", "left", "right",
        ]);
        return all;
    }
}
