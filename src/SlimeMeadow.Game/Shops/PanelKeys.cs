using SlimeMeadow.Platform.Input;

namespace SlimeMeadow.Game.Shops;

/// <summary>The keys the shop and hatch panels answer to, with the gamepad buttons that arrive as them.</summary>
public static class PanelKeys
{
    /// <summary>Escape, or the gamepad's east button (which the window delivers as the crouch key).</summary>
    public static bool ClosePressed(IInput input) => input.GetKeyDown("escape") || input.GetKeyDown("left ctrl");

    /// <summary>F or space, or the gamepad's north and south buttons (the interact and jump keys).</summary>
    public static bool TapPressed(IInput input) => input.GetKeyDown("f") || input.GetKeyDown("space");
}
