using System.Numerics;
using SlimeMeadow.Game.Character.Actions;
using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Builds the gear button on the HUD and the settings screen it opens: music and sounds (a switch
/// and a slider each), haptics, camera sensitivity and a "Done" button, on a card over a dimmed farm.
/// </summary>
public static class SettingsScreenBuilder
{
    public const string CanvasName = "SettingsCanvas";

    /// <summary>Over the HUD and the shops, under the restart question.</summary>
    public const int SortOrder = 90;

    public static readonly Color GearColor = new(0.40f, 0.52f, 0.66f);

    private static readonly Color CardColor = new(0.11f, 0.14f, 0.22f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0, 0.5f);

    private const float CardWidth = 640;
    private const float CardHeight = 580;
    private const float RowHeight = 78;

    /// <param name="scene">The farm scene.</param>
    /// <param name="hud">The canvas the gear button goes on.</param>
    /// <param name="cameraRotation">The camera whose turn the sensitivity sets.</param>
    /// <param name="jumpHaptic">The jump button's pulse, switched by its own row; none leaves the row out.</param>
    public static (SettingsButton Button, UISettings Screen) Build(Scene scene, GameObject hud, CameraRotation? cameraRotation, JumpHaptic? jumpHaptic = null)
    {
        var gear = UiFactory.Button(hud, "SettingsButton", new Vector2(1, 1), new Vector2(-24, -184), new Vector2(64, 64), GearColor, sprite: "gear");

        var canvas = UiFactory.Canvas(scene, CanvasName, SortOrder);
        var volume = canvas.AddComponent<SoundVolumeController>();

        var panel = UiFactory.Rect(canvas, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch().GameObject;

        // The dimmed backdrop catches every click meant for the farm while the screen is open.
        panel.AddComponent(new UiImage { Color = new Color(0, 0, 0, 0.5f), Roundness = 0 });
        var card = UiFactory.Screen(panel, "Card", Middle, Vector2.Zero, new Vector2(CardWidth, CardHeight), roundness: 0.08f, color: CardColor).GameObject;
        UiFactory.Text(card, "Title", "Settings", 40, new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(400, 52)).Bold = true;

        var top = CardHeight / 2 - 120;
        var musicToggle = ToggleRow(card, "Music", top, out var musicSlider);
        var soundsToggle = ToggleRow(card, "Sounds", top - RowHeight, out var soundsSlider);
        var hapticsToggle = ToggleRow(card, "Haptics", top - 2 * RowHeight, out _, withSlider: false);
        var sensitivity = SliderRow(card, "Camera", top - 3 * RowHeight, SettingsData.MinSensitivity, SettingsData.MaxSensitivity, asPercent: false);
        if (jumpHaptic is not null)
        {
            var jumpToggle = ToggleRow(card, "Jump haptic", top - 4 * RowHeight, out _, withSlider: false, labelSize: 22);
            card.AddComponent(new JumpHapticToggle { m_jumpHaptic = jumpHaptic, m_toggle = jumpToggle });
        }

        var done = UiFactory.Button(card, "DoneButton", new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(220, 60), UiFactory.ButtonColor, label: "Done");
        var close = UiFactory.Button(card, "CloseButton", new Vector2(1, 1), new Vector2(-16, -16), new Vector2(52, 52), new Color(0.93f, 0.36f, 0.36f), sprite: "close");

        var screen = canvas.AddComponent(new UISettings
        {
            m_soundVolumeController = volume,
            m_musicOnOff = musicToggle,
            m_musicVolumeSlider = musicSlider!,
            m_soundsOnOff = soundsToggle,
            m_soundsVolumeSlider = soundsSlider!,
            m_tapticOnOff = hapticsToggle,
            m_sensitivitySlider = sensitivity,
            m_cameraRotation = cameraRotation,
        });
        var button = gear.GameObject.AddComponent(new SettingsButton { m_panel = panel, m_button = gear, m_closeButtons = [done, close] });
        return (button, screen);
    }

    /// <summary>A label, an on/off switch and, for a channel, its volume slider.</summary>
    private static UiToggle ToggleRow(GameObject card, string label, float y, out UiSlider? slider, bool withSlider = true, float labelSize = 28)
    {
        UiFactory.Text(card, label + "Label", label, labelSize, Left, new Vector2(40, y), new Vector2(150, 50), TextAlign.Left).Bold = true;
        var switchButton = UiFactory.Button(card, label + "Toggle", Left, new Vector2(180, y), new Vector2(100, 48), ToggleLook.OnColor, label: "On", fontSize: 24);
        var toggle = switchButton.GameObject.AddComponent<UiToggle>();

        // Switches start on, as a new player's record has them; the screen moves them to the record.
        toggle.SetIsOn(true);
        switchButton.GameObject.AddComponent(new ToggleLook
        {
            m_toggle = toggle,
            m_image = switchButton.GetComponent<UiImage>()!,
            m_label = switchButton.GameObject.Transform.GetChild(0).GameObject.GetComponent<UiText>()!,
        });
        slider = withSlider ? Slider(card, label, y, 0f, 1f, asPercent: true) : null;
        if (slider is not null)
        {
            slider.SetValue(1f);
        }

        return toggle;
    }

    private static UiSlider SliderRow(GameObject card, string label, float y, float min, float max, bool asPercent)
    {
        UiFactory.Text(card, label + "Label", label, 28, Left, new Vector2(40, y), new Vector2(150, 50), TextAlign.Left).Bold = true;
        return Slider(card, label, y, min, max, asPercent);
    }

    private static UiSlider Slider(GameObject card, string label, float y, float min, float max, bool asPercent)
    {
        var rect = UiFactory.Rect(card, label + "Slider", Left, new Vector2(300, y), new Vector2(210, 44));
        var slider = rect.GameObject.AddComponent(new UiSlider { MinValue = min, MaxValue = max });
        slider.SetValue(min);
        var readout = UiFactory.Text(card, label + "Value", string.Empty, 24, Left, new Vector2(522, y), new Vector2(90, 44), TextAlign.Left);
        rect.GameObject.AddComponent(new SliderReadout { m_slider = slider, m_text = readout, m_asPercent = asPercent });
        return slider;
    }
}
