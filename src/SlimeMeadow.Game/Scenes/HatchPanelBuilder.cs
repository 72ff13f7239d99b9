/*
 * Assembles the egg-hatching interface on a canvas of its own: a shaded screen with a tappable
 * egg, and a card that shows the hatched slime. Build makes the egg screen, calls ResultCard for
 * the card on the same canvas, then hands the parts of both to one UIGachaPanel, which it returns.
 * Wiring goes from the inside out, since each component takes references to objects made before
 * it. Both screens are left inactive while the canvas stays active, so nothing shows until
 * something activates them.
 */
using System.Numerics;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Builds the hatch ritual over everything else: the tappable egg with its cracks and sparks, and the result card.</summary>
public static class HatchPanelBuilder
{
    /// <summary>
    /// The one size behind the egg's clickable rectangle and its picture; the crack is scaled from
    /// it too, so changing it keeps the three in proportion.
    /// </summary>
    public static readonly Vector2 EggSize = new(240, 300);

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Anchor at the middle of the top edge, so the negative y offsets used with it run downwards.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Shade = new(0.05f, 0.06f, 0.12f, 0.78f);
    private static readonly Color CardColor = new(0.14f, 0.18f, 0.29f);
    private static readonly Color TitleColor = Color.FromHex("#FFD66B");
    private static readonly Color SubSparkColor = Color.FromHex("#FFFFFF");

    /// <summary>
    /// Returns the panel component with its screen hidden. The component sits on the canvas and not
    /// on the screen it controls, so hiding the screen does not deactivate the component.
    /// </summary>
    public static UIGachaPanel Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "HatchCanvas", sortOrder: 30);

        var panel = UiFactory.Rect(canvas, "HatchPanel", Center, Vector2.Zero, Vector2.One).Stretch().GameObject;
        panel.AddComponent(new UiImage { Color = Shade, Roundness = 0f });
        var hint = UiFactory.Text(panel, "Hint", "Tap the egg!", 34, Top, new Vector2(0, -70), new Vector2(600, 48));
        hint.Bold = true;
        hint.Color = TitleColor;
        UiFactory.Text(panel, "Keys", "click, F or space", 20, Top, new Vector2(0, -112), new Vector2(600, 28));

        var eggRect = UiFactory.Rect(panel, "Egg", Center, new Vector2(0, -10), EggSize);
        var egg = eggRect.GameObject;
        // Fully transparent, because the visible egg is the EggIcon child; this image gives the
        // button's own object a rounded shape of the egg's size.
        egg.AddComponent(new UiImage { Color = new Color(1, 1, 1, 0), Roundness = 0.5f });
        var eggButton = egg.AddComponent<UiButton>();
        var eggIcon = UiFactory.Icon(egg, "EggIcon", "egg", Center, Vector2.Zero, EggSize);
        // At 0.8 of the egg's size the crack measures 192 by 240, which keeps it inside the 240 by
        // 300 picture. It is created after the icon so that it is drawn over it.
        var crackImage = UiFactory.Icon(egg, "Crack", "crack", Center, new Vector2(0, 10), EggSize * 0.8f);
        var crack = crackImage.GameObject.AddComponent(new SpriteChangeAnimation { m_image = crackImage, m_sprites = ["crack"] });
        // The egg starts whole: the crack's object is inactive, while the animation on it is still
        // handed to the panel below.
        crackImage.GameObject.SetActive(false);
        // The shake targets the egg's own rectangle, so the icon and the crack, being its
        // children, move together.
        var shake = egg.AddComponent(new TweenAnimationSmallShake { m_target = eggRect });
        var rotate = egg.AddComponent(new TweenAnimationRotateSimple { m_startAngle = -8f, m_duration = 0.35f });
        // Both bursts are siblings of the egg at the same offset, so they are centred on it but do
        // not shake or turn with it.
        var sparks = UiFactory.Rect(panel, "Sparks", Center, new Vector2(0, -10), Vector2.One).GameObject.AddComponent(new UISparkBurst());
        var subSparks = UiFactory.Rect(panel, "SubSparks", Center, new Vector2(0, -10), Vector2.One).GameObject
            .AddComponent(new UISparkBurst { m_size = 8f, m_speed = 560f, m_lifetime = 0.45f, m_sprite = "star", m_color = SubSparkColor, m_maxSparks = 240 });
        egg.AddComponent(new UIEggButton { m_button = eggButton });

        // Built after the egg screen on the same canvas, so the card is drawn over it.
        var result = ResultCard(canvas);
        var component = canvas.AddComponent(new UIGachaPanel
        {
            m_panel = panel,
            m_eggButton = eggButton,
            m_eggIcon = eggIcon,
            m_droppedSlimePanel = result,
            m_crackAnimation = crack,
            m_shakeMotion = shake,
            m_rotateMotion = rotate,
            m_touchEffect = sparks,
            m_touchSubEffect = subSparks,
        });
        canvas.AddComponent(new Analytics.GetSlimeAnalytics { m_gacha = component });
        canvas.AddComponent(new EggHatchSounds { m_gachaPanel = component });
        // Hidden last, once every component is attached and wired.
        panel.SetActive(false);
        return component;
    }

    /// <summary>
    /// Builds the card under a full-screen shade and puts the result component on that shade, so
    /// switching the shade's object shows or hides everything at once.
    /// </summary>
    private static UIDroppedSlimeResult ResultCard(GameObject canvas)
    {
        var shade = UiFactory.Rect(canvas, "ResultCard", Center, Vector2.Zero, Vector2.One).Stretch().GameObject;
        shade.AddComponent(new UiImage { Color = Shade, Roundness = 0f });
        var card = UiFactory.Screen(shade, "Card", Center, Vector2.Zero, new Vector2(460, 560), roundness: 0.08f, color: CardColor).GameObject;
        var title = UiFactory.Text(card, "Title", "You hatched", 24, Top, new Vector2(0, -14), new Vector2(420, 32));
        title.Color = TitleColor;

        // The slime's picture pulses gently while the card is up.
        var model = UiFactory.Rect(card, "Model", Top, new Vector2(0, -120), new Vector2(150, 150)).GameObject;
        var icon = model.AddComponent(new UiImage { Sprite = "slime", Color = Color.White, RaycastTarget = false });
        var pop = model.AddComponent(new TweenAnimationScale { m_startScale = new Vector3(0.6f), m_endScale = Vector3.One, m_duration = 0.25f });
        // Takes over from the pop: that grows the picture from 0.6 to 1 in 0.25 seconds, and this
        // cycle starts at 1 and swells to 1.08. Keep the pop's end and the cycle's start equal, or
        // the picture jumps between them.
        var pulse = model.AddComponent(new TweenAnimationScaleChangeCycle { m_startScaleAnimation = pop, m_startScale = Vector3.One, m_endScale = new Vector3(1.08f), m_duration = 0.8f });

        // The name, rarity and figures start empty and are passed to the result component below;
        // only the title and the button have fixed wording.
        var name = UiFactory.Text(card, "Name", string.Empty, 32, Top, new Vector2(0, -228), new Vector2(420, 40));
        name.Bold = true;
        var tag = UiFactory.Panel(card, "Rarity", Top, new Vector2(0, -268), new Vector2(140, 28), Color.White, roundness: 0.5f);
        var tagText = UiFactory.Text(tag.GameObject, "Label", string.Empty, 17, Center, Vector2.Zero, new Vector2(140, 28));
        tagText.Bold = true;
        // The rarity component gets both the label and the pill behind it, so it can change text
        // and background together.
        var rarity = tag.GameObject.AddComponent(new UIEggType { m_text = tagText, m_backgroundImage = tag });

        var size = UiFactory.Text(card, "SizeGrow", string.Empty, 20, Top, new Vector2(0, -306), new Vector2(420, 28));
        var stages = UiFactory.Text(card, "GrowStages", string.Empty, 20, Top, new Vector2(0, -336), new Vector2(420, 28));
        var speed = UiFactory.Text(card, "GrowSpeed", string.Empty, 20, Top, new Vector2(0, -366), new Vector2(420, 28));
        var hit = UiFactory.Text(card, "ProductionHit", string.Empty, 20, Top, new Vector2(0, -396), new Vector2(420, 28));
        var close = UiFactory.Button(card, "CloseButton", new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(160, 48), UiFactory.ButtonColor, label: "OK", fontSize: 24);

        var result = shade.AddComponent(new UIDroppedSlimeResult
        {
            m_closeButton = close,
            m_scaleAnimation = pulse,
            m_icon = icon,
            m_nameText = name,
            m_sizeGrowText = size,
            m_growStagesText = stages,
            m_growSpeedText = speed,
            m_productionHitText = hit,
            m_rarity = rarity,
        });
        shade.SetActive(false);
        return result;
    }
}
