/*
 * Holds the window's key names equal to KeyNames.All, sorting both because their order does not
 * matter.
 */
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Platform.Input;

namespace SlimeMeadow.Tests.Desktop.Window;

public sealed class KeyBindingsTests
{
    [Fact]
    public void The_window_binds_exactly_the_keys_a_replay_may_name()
    {
        Assert.Equal(KeyNames.All.Order(StringComparer.Ordinal), KeyBindings.Keys.Select(k => k.Name).Order(StringComparer.Ordinal));
    }
}
