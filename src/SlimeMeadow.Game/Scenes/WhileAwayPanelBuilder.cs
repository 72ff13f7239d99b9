/*
 * Lays out a titled text panel with an OK button on a canvas of its own, then puts two components
 * on that canvas. The UIWhileAwayPanel holds the widgets and is made first, because the
 * WhileYouWereAway takes it as a reference along with the bed holders. The caller gets the latter
 * back.
 */
using System.Numerics;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Builds the "while you were away" panel at the top of the screen and the component that fills it.</summary>
public static class WhileAwayPanelBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color TitleColor = Color.FromHex("#FFD66B");

    public static WhileYouWereAway Build(Scene scene, IReadOnlyList<PlayerGardenBedsHolder> holders)
    {
        // Sort order 5 is one above the tutorial message's canvas, which uses 4.
        var canvas = UiFactory.Canvas(scene, "WhileAwayCanvas", sortOrder: 5);
        var panel = UiFactory.Screen(canvas, "WhileAwayPanel", Top, new Vector2(0, -100), new Vector2(520, 300), roundness: 0.2f);
        var title = UiFactory.Text(panel.GameObject, "Title", WhileYouWereAway.Title, 26, Top, new Vector2(0, -14), new Vector2(480, 36));
        title.Bold = true;
        title.Color = TitleColor;
        var text = UiFactory.Text(panel.GameObject, "Text", string.Empty, 20, Top, new Vector2(0, -58), new Vector2(480, 190), TextAlign.Left);
        var close = UiFactory.Button(panel.GameObject, "CloseButton", new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(140, 44), UiFactory.ButtonColor, label: "OK", fontSize: 22);

        var ui = canvas.AddComponent(new UIWhileAwayPanel { m_panel = panel.GameObject, m_title = title, m_text = text, m_closeButton = close });
        // The spread takes the holders present at this call, so the list must be complete by then.
        return canvas.AddComponent(new WhileYouWereAway { m_holders = [.. holders], m_panel = ui });
    }
}
