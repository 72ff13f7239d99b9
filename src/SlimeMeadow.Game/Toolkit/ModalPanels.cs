using System.Numerics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>
/// Keeps one screen up at a time. A screen that opens closes the one that was up (the settings
/// close when the player walks up to the sell counter with them open); a screen that waits its
/// turn (what grew while the player was away) stays hidden until no other is up. The screen that
/// is up takes the pointer: the HUD's buttons under it take no clicks, and neither does the farm.
/// </summary>
public sealed class ModalPanels : Component
{
    public List<ModalPanel> m_panels = [];

    /// <summary>
    /// A box that teaches what the screen shows (the tutorial's message): it moves to the top of
    /// the window while the screen that is up would cover it at its own place, and back after.
    /// </summary>
    public UiRect? m_keepClear;

    /// <summary>Where <see cref="m_keepClear"/> goes while a screen covers its own place: reference pixels below the top edge.</summary>
    public float m_clearTopInset = 12f;

    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position)? _home;

    private long _opened;

    /// <summary>The screen that is up, or none.</summary>
    public ModalPanel? Shown { get; private set; }

    protected override void Start() => Arrange();

    // After every screen had its say this frame, before the frame is drawn.
    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        ModalPanel? newest = null;
        foreach (var panel in m_panels)
        {
            var open = panel.IsOpen;
            if (open && !panel.WasOpen)
            {
                panel.OpenedAt = ++_opened;
                if (!panel.WaitsItsTurn)
                {
                    newest = panel;
                }
            }

            panel.WasOpen = open;
        }

        if (newest is not null)
        {
            foreach (var panel in m_panels)
            {
                if (!ReferenceEquals(panel, newest) && !panel.WaitsItsTurn && panel.IsOpen && panel.Close is { } close)
                {
                    close();
                    panel.WasOpen = panel.IsOpen;
                }
            }
        }

        Shown = Pick();
        foreach (var panel in m_panels)
        {
            var shown = ReferenceEquals(panel, Shown);
            panel.Canvas.BlocksBelow = shown;

            // A hidden screen keeps running (its countdowns, its keys); it is only not drawn or hit.
            panel.Canvas.Enabled = shown || !panel.IsOpen;
        }

        KeepClear();
    }

    private void KeepClear()
    {
        if (m_keepClear is not { } box)
        {
            return;
        }

        _home ??= (box.AnchorMin, box.AnchorMax, box.Pivot, box.AnchoredPosition);
        var home = _home.Value;
        box.AnchorMin = home.AnchorMin;
        box.AnchorMax = home.AnchorMax;
        box.Pivot = home.Pivot;
        box.AnchoredPosition = home.Position;
        if (Shown?.Panel.GetComponent<UiRect>() is not { } covering)
        {
            return;
        }

        var screen = World.Input.ScreenSize;
        if (Overlap(box.GetScreenRect(screen), covering.GetScreenRect(screen)))
        {
            var top = new Vector2(0.5f, 1f);
            box.AnchorMin = top;
            box.AnchorMax = top;
            box.Pivot = top;
            box.AnchoredPosition = new Vector2(0f, -m_clearTopInset);
        }
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>The newest open screen that does not wait; else the screen that has waited longest.</summary>
    private ModalPanel? Pick()
    {
        ModalPanel? pick = null;
        foreach (var panel in m_panels)
        {
            if (panel.IsOpen && !panel.WaitsItsTurn && (pick is null || panel.OpenedAt > pick.OpenedAt))
            {
                pick = panel;
            }
        }

        if (pick is not null)
        {
            return pick;
        }

        foreach (var panel in m_panels)
        {
            if (panel.IsOpen && (pick is null || panel.OpenedAt < pick.OpenedAt))
            {
                pick = panel;
            }
        }

        return pick;
    }
}
