using R3;
using SlimeMeadow.Game.Character.Input;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Settings;

/// <summary>
/// Opens and closes the settings panel, from its button or with Escape. While the panel is open
/// the game stands still for the player: the character's controls are off and game time stops.
/// Closing it saves the settings.
/// </summary>
public sealed class SettingsButton : Component
{
    [Inject]
    public SettingsDataController m_settingsDataController = null!;

    public GameObject m_panel = null!;

    public UiButton m_button = null!;

    /// <summary>Buttons on the panel that close it (its "×" and "Done").</summary>
    public UiButton[] m_closeButtons = [];

    private readonly CompositeDisposable _clicks = new();

    /// <summary>The game's time scale when the panel opened, given back when it closes.</summary>
    private float _timeScaleBeforeOpen = 1f;

    /// <summary>Another screen (a shop's panel) held the character's controls at the end of the last frame.</summary>
    private bool _otherScreenOpen;

    protected override void Start()
    {
        _clicks.Add(m_button.OnClick.Subscribe(this, static (_, self) => self.Toggle()));
        foreach (var close in m_closeButtons)
        {
            _clicks.Add(close.OnClick.Subscribe(this, static (_, self) => self.Close()));
        }

        if (m_panel.ActiveSelf)
        {
            m_panel.SetActive(false);
        }

        Settings.IsActive = false;
    }

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(KeyNames.Escape))
        {
            return;
        }

        // Escape closes the screen on top: while another panel was open it is that panel's to
        // close, whichever of the two reads the key first this frame.
        if (Settings.IsActive)
        {
            Close();
        }
        else if (!_otherScreenOpen && InputControls.Enabled)
        {
            Open();
        }
    }

    protected override void LateUpdate() => _otherScreenOpen = !Settings.IsActive && !InputControls.Enabled;

    /// <summary>Shows the panel when it is closed, hides it when it is open.</summary>
    public void Toggle()
    {
        if (Settings.IsActive)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    private void Open()
    {
        if (Settings.IsActive)
        {
            return;
        }

        m_panel.SetActive(true);
        Settings.IsActive = true;
        InputControls.SetEnabled(this, false);
        _timeScaleBeforeOpen = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
    }

    private void Close()
    {
        if (!Settings.IsActive)
        {
            return;
        }

        m_panel.SetActive(false);
        Settings.IsActive = false;
        InputControls.SetEnabled(this, true);
        World.Time.TimeScale = _timeScaleBeforeOpen;
        m_settingsDataController.Save();
    }

    protected override void OnDestroy()
    {
        _clicks.Dispose();

        // A panel that goes away open (a restart, the game closing) leaves nothing paused behind.
        if (Settings.IsActive)
        {
            Settings.IsActive = false;
            InputControls.SetEnabled(this, true);
            World.Time.TimeScale = _timeScaleBeforeOpen;
        }
    }
}
