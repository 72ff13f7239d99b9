using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>
/// A screen that takes the player's attention while it is up (a shop, the settings): its panel
/// object, which its owner shows and hides, the canvas it is drawn on, and how to close it when
/// another such screen opens. One that waits its turn is hidden meanwhile instead.
/// </summary>
public sealed class ModalPanel(GameObject panel, Canvas canvas, Action? close = null, bool waitsItsTurn = false)
{
    public GameObject Panel { get; } = panel;

    public Canvas Canvas { get; } = canvas;

    /// <summary>Closes the screen as its own close button would; none makes it wait instead.</summary>
    public Action? Close { get; } = close;

    /// <summary>Stays hidden while any other screen is up, and shows once they have all closed.</summary>
    public bool WaitsItsTurn { get; } = waitsItsTurn;

    internal bool WasOpen { get; set; }

    internal long OpenedAt { get; set; }

    public bool IsOpen => Panel.ActiveSelf && !Panel.IsDestroyed;
}
