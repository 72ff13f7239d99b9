using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Settings;

/// <summary>
/// Opens and closes the settings panel, from its button or with Escape. The game goes on while the
/// panel is open (time runs, the character's controls and the interact key stay on); only the
/// on-screen buttons that read <see cref="Toolkit.Settings.IsActive"/> ignore clicks. Closing it saves the settings.
/// </summary>
public sealed class SettingsButton : Component
{
    [Inject]
    public SettingsDataController m_settingsDataController = null!;

    public GameObject m_panel = null!;

    public UiButton m_button = null!;

    /// <summary>Buttons on the panel that close it (its "×" and "Done").</summary>
    public UiButton[] m_closeButtons = [];

    /// <summary>Panels that close on Escape themselves without taking the character's controls (the sell shop's).</summary>
    public GameObject[] m_escapePanels = [];

    private readonly CompositeDisposable _clicks = new();

    /// <summary>Another screen (a shop's panel) was open at the end of the last frame.</summary>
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

        Toolkit.Settings.IsActive = false;
    }

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(KeyNames.Escape))
        {
            return;
        }

        // Escape closes the screen on top: while another panel was open it is that panel's to
        // close, whichever of the two reads the key first this frame.
        if (Toolkit.Settings.IsActive)
        {
            Close();
        }
        else if (!_otherScreenOpen && InputControls.Enabled)
        {
            Open();
        }
    }

    protected override void LateUpdate() => _otherScreenOpen = !Toolkit.Settings.IsActive && (!InputControls.Enabled || AnyEscapePanelOpen());

    private bool AnyEscapePanelOpen()
    {
        foreach (var panel in m_escapePanels)
        {
            if (panel.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shows the panel when it is closed, hides it when it is open.</summary>
    public void Toggle()
    {
        if (Toolkit.Settings.IsActive)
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
        if (Toolkit.Settings.IsActive)
        {
            return;
        }

        m_panel.SetActive(true);
        Toolkit.Settings.IsActive = true;
    }

    /// <summary>Closes the settings as "Done" does, saving them.</summary>
    public void Close()
    {
        if (!Toolkit.Settings.IsActive)
        {
            return;
        }

        m_panel.SetActive(false);
        Toolkit.Settings.IsActive = false;
        m_settingsDataController.Save();
    }

    protected override void OnDestroy()
    {
        _clicks.Dispose();

        // A panel that goes away open (a restart, the game closing) leaves no button silenced behind.
        Toolkit.Settings.IsActive = false;
    }
}
