using SlimeMeadow.Game.Content;

namespace SlimeMeadow.Tests;

/// <summary>Checks a content loader's table of mistakes: one thing broken in a valid file, and the fault that must name it.</summary>
public static class ContentFaults
{
    /// <summary>
    /// Replaces <paramref name="find"/> in <paramref name="valid"/>, which must contain it, loads the
    /// result and checks that the load fails naming <paramref name="file"/> and the entry and fault of
    /// <paramref name="expected"/> ("entry|part of the fault"); returns the fault for further checks.
    /// </summary>
    public static ContentException Check(string mistake, string valid, string find, string replace, string expected, string file, Func<string, object> load)
    {
        Assert.Contains(find, valid); // the fixture really contains what the case breaks
        var broken = valid.Replace(find, replace, StringComparison.Ordinal);
        var parts = expected.Split('|');

        var error = Assert.Throws<ContentException>(() => load(broken));

        Assert.Equal(file, error.File);
        Assert.Equal(parts[0], error.Entry);
        Assert.True(error.Fault.Contains(parts[1], StringComparison.Ordinal), $"{mistake}: got \"{error.Message}\"");
        return error;
    }
}
