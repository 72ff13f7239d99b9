using System;
using System.Collections.Generic;

namespace SlimeMeadow.Analyzers;

/// <summary>The layer order of a project's folders as its Layers.txt writes it: one level a line, lowest first.</summary>
/// <remarks>
/// Folders named on one line are peers, which may not use each other. A folder is the first path
/// segment below the directory that holds the file.
/// </remarks>
public sealed class LayerOrder
{
    private readonly Dictionary<string, int> _levels;
    private readonly Dictionary<int, int> _levelSizes;
    private readonly int _topLevel;
    private readonly string _root;

    private LayerOrder(string path, Dictionary<string, int> levels, Dictionary<int, int> levelSizes, int topLevel)
    {
        FileName = path;
        _root = path.Substring(0, path.LastIndexOf('/') + 1);
        _levels = levels;
        _levelSizes = levelSizes;
        _topLevel = topLevel;
    }

    /// <summary>Where the order is written down, for the messages.</summary>
    public string FileName { get; }

    /// <summary>
    /// Reads the text of the order file at <paramref name="path"/>: blank lines and the text after a
    /// # are left out, names are separated by spaces or commas. Faults (a folder named twice, a name
    /// that is a path) are told in <paramref name="faults"/>.
    /// </summary>
    public static LayerOrder Parse(string path, string text, out List<string> faults)
    {
        faults = new List<string>();
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        var sizes = new Dictionary<int, int>();
        var level = -1;
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw;
            var comment = line.IndexOf('#');
            if (comment >= 0)
            {
                line = line.Substring(0, comment);
            }

            var names = line.Split(new[] { ' ', '\t', ',', '\r' }, StringSplitOptions.RemoveEmptyEntries);
            if (names.Length == 0)
            {
                continue;
            }

            level++;
            foreach (var name in names)
            {
                if (name.IndexOf('/') >= 0 || name.IndexOf('\\') >= 0)
                {
                    faults.Add($"{path}({lineNumber}): '{name}' is a path; the layer order names the folders right below it");
                }
                else if (levels.TryGetValue(name, out var earlier))
                {
                    faults.Add($"{path}({lineNumber}): folder {name} is named twice in the layer order (first on level {earlier + 1})");
                }
                else
                {
                    levels.Add(name, level);
                    sizes[level] = sizes.TryGetValue(level, out var count) ? count + 1 : 1;
                }
            }
        }

        return new LayerOrder(path, levels, sizes, level);
    }

    /// <summary>
    /// The folder a source file lies in, or null for a file outside the ordered directory, right in
    /// it, or among the build's own outputs.
    /// </summary>
    public string? FolderOf(string filePath)
    {
        var path = LayerOrderAnalyzer.Normalise(filePath);
        if (!path.StartsWith(_root, StringComparison.Ordinal))
        {
            return null;
        }

        var end = path.IndexOf('/', _root.Length);
        if (end < 0)
        {
            return null;
        }

        var folder = path.Substring(_root.Length, end - _root.Length);
        return folder is "obj" or "bin" ? null : folder;
    }

    public bool Contains(string folder) => _levels.ContainsKey(folder);

    /// <summary>True for a folder that may use every other one: alone on the highest level.</summary>
    public bool IsTop(string folder) => _levels.TryGetValue(folder, out var level) && level == _topLevel && _levelSizes[level] == 1;

    /// <summary>Null when <paramref name="from"/> may use <paramref name="to"/>; otherwise why not.</summary>
    public string? Refusal(string from, string to)
    {
        if (!_levels.TryGetValue(from, out var fromLevel) || from == to)
        {
            return null;
        }

        if (!_levels.TryGetValue(to, out var toLevel))
        {
            return $"{to} is not in the layer order";
        }

        if (toLevel > fromLevel)
        {
            return $"{to} is above {from} in the layer order";
        }

        return toLevel == fromLevel ? $"{to} and {from} are peers on one level of the layer order" : null;
    }
}
