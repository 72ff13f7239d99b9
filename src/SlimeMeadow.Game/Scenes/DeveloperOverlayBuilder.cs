using System.Numerics;
using SlimeMeadow.Game.Character.Input;
using SlimeMeadow.Game.DeveloperTools;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds the developer overlay that F1 opens: the frame figures and the tuning dropdowns (the beds'
/// effect variants, the slimes' animations, one per sound holder of the farm), on a card at the
/// left over every other screen.
/// </summary>
public static class DeveloperOverlayBuilder
{
    public const string CanvasName = "DeveloperOverlay";

    /// <summary>Over everything else, the restart question included: a tester opens it on purpose.</summary>
    public const int SortOrder = 120;

    public const float RowHeight = 40;

    private const float CardWidth = 560;
    private const float LabelWidth = 130;
    private const float DropdownWidth = 400;
    private const float Top = -64;

    private static readonly Color CardColor = new(0.06f, 0.08f, 0.12f, 0.9f);
    private static readonly Color HeadingColor = new(0.98f, 0.80f, 0.35f);
    private static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>Builds the overlay for what <paramref name="scene"/> holds now; build it after the sounds.</summary>
    public static DeveloperOverlay Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, CanvasName, SortOrder);
        var overlay = canvas.AddComponent<DeveloperOverlay>();
        var card = UiFactory.Panel(canvas, "Panel", TopLeft, new Vector2(12, -12), new Vector2(CardWidth, 696), CardColor, roundness: 0.03f).GameObject;
        overlay.m_panel = card;
        canvas.AddComponent(new NavigationLines { m_overlay = overlay });

        UiFactory.Text(card, "Title", "Developer (F1)", 24, TopLeft, new Vector2(16, -8), new Vector2(260, 30), TextAlign.Left).Bold = true;
        var figures = UiFactory.Text(card, "Figures", string.Empty, 18, TopLeft, new Vector2(16, -36), new Vector2(CardWidth - 32, 24), TextAlign.Left);
        card.AddComponent(new FrameFigures { m_text = figures });

        var rows = new OverlayRows(card, Top);

        // The beds' effects all follow one resolver; its four holders are what a tester switches.
        if (scene.FindComponent<EffectResolver>() is { } resolver)
        {
            rows.Heading("Bed effects");
            (string Label, EffectHolder? Holder)[] effects =
            [
                ("Appear", resolver.m_appearEffect), ("Grow", resolver.m_growEffect),
                ("Grown", resolver.m_growedEffect), ("Hit", resolver.m_hittedEffect),
            ];
            foreach (var (label, holder) in effects)
            {
                if (holder is not null)
                {
                    var dropdown = rows.Dropdown(label + " effect");
                    dropdown.GameObject.AddComponent(new UIEffectHolder { m_effectHolder = holder, m_dropdown = dropdown });
                }
            }
        }

        rows.Heading("Slime animations");
        foreach (var type in Enum.GetValues<AnimationType>())
        {
            var dropdown = rows.Dropdown(type.ToString());
            dropdown.GameObject.AddComponent(new UISlimeAnimationChanger { m_type = type, m_dropdown = dropdown });
        }

        var holders = scene.FindComponents<SoundsHolder>();
        if (holders.Count > 0)
        {
            rows.Heading("Sounds");
            foreach (var holder in holders)
            {
                var dropdown = rows.Dropdown(holder.Name);
                dropdown.GameObject.AddComponent(new UISoundHolder { m_soundsHolder = holder, m_dropdown = dropdown });
            }
        }

        var rect = card.GetComponent<UiRect>()!;
        rect.SizeDelta = rect.SizeDelta with { Y = rows.Height + 12 };
        return overlay;
    }

    /// <summary>Lays out headings and labelled dropdowns down the card, one row after the other.</summary>
    private sealed class OverlayRows(GameObject card, float top)
    {
        private float _y = top;

        /// <summary>How far down the card the rows reach so far.</summary>
        public float Height => -_y;

        public void Heading(string text)
        {
            var heading = UiFactory.Text(card, text + "Heading", text, 20, TopLeft, new Vector2(16, _y - 4), new Vector2(CardWidth - 32, 28), TextAlign.Left);
            heading.Bold = true;
            heading.Color = HeadingColor;
            _y -= 32;
        }

        public UiDropdown Dropdown(string label)
        {
            UiFactory.Text(card, label + "Label", label, 18, TopLeft, new Vector2(24, _y - 4), new Vector2(LabelWidth - 16, 32), TextAlign.Left);
            var rect = UiFactory.Rect(card, label + "Dropdown", TopLeft, new Vector2(LabelWidth + 16, _y - 4), new Vector2(DropdownWidth, 32));

            // The lower half of the card opens its lists upwards, so a long list stays on screen.
            var dropdown = rect.GameObject.AddComponent(new UiDropdown { FontSize = 16, RowHeight = 30, MaxVisibleRows = 6, OpensUpwards = _y < -400 });
            rect.GameObject.AddComponent(new DropdownHoldsControls { m_dropdown = dropdown });
            _y -= RowHeight;
            return dropdown;
        }
    }
}
