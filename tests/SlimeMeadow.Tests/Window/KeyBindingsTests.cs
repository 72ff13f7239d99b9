/*
 * Holds the keyboard and gamepad tables to one shared set of key names: names must be canonical
 * and unique, and a gamepad button may only stand for a name found in the keyboard table.
 */
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Platform.Input;

namespace SlimeMeadow.Tests.Window;

public sealed class KeyBindingsTests
{
    [Fact]
    public void Every_key_is_bound_once_under_the_name_the_game_reads()
    {
        var names = KeyBindings.Keys.Select(k => k.Name).ToList();

        // The state normalises the names it is asked for; a name it would rewrite could never be read back.
        Assert.All(names, n => Assert.Equal(KeyNames.Normalize(n), n));
        Assert.Equal(names.Count, names.Distinct().Count());
        // Catches what the name check cannot: one physical key listed under two different names.
        Assert.Equal(names.Count, KeyBindings.Keys.Select(k => k.Key).Distinct().Count());

        // A required minimum of 26 + 10 + 12 + 14 = 62 names; extra bindings in the table still
        // pass.
        var expected = Enumerable.Range('a', 26).Select(c => ((char)c).ToString())
            .Concat(Enumerable.Range(0, 10).Select(d => d.ToString()))
            .Concat(Enumerable.Range(1, 12).Select(f => $"f{f}"))
            .Concat(["space", "left shift", "right shift", "left ctrl", "right ctrl", "left alt", "escape", "return", "tab", "backspace", "up", "down", "left", "right"]);
        Assert.All(expected, n => Assert.Contains(n, names));
    }

    [Fact]
    public void Gamepad_buttons_stand_in_for_keys_the_game_reads()
    {
        var names = KeyBindings.Keys.Select(k => k.Name).ToHashSet();
        Assert.All(KeyBindings.Gamepad, g => Assert.Contains(g.Key, names));
        // Buttons must differ, but two buttons may share a key name.
        Assert.Equal(KeyBindings.Gamepad.Count, KeyBindings.Gamepad.Select(g => g.Button).Distinct().Count());
    }
}
