using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Settings;

/// <summary>
/// Wipes the profile, the inventory and the wallet in one write, then loads the current scene again;
/// when the write fails, nothing is wiped. With a
/// confirmation panel set, a click only opens the panel: wiping a farm is not something one click
/// should do by mistake, so it waits for the panel's confirm button, and its cancel button closes it.
/// </summary>
public sealed class RestartButton : Component
{
    [Inject]
    public PlayerUserDataController m_playerUserDataController = null!;

    [Inject]
    public PlayerInventory m_playerInventoryController = null!;

    [Inject]
    public PlayerStatsController m_playerStatsController = null!;

    [Inject]
    public ISaveService m_saveService = null!;

    /// <summary>What writes the start over; outside a composed game, the three records alone.</summary>
    [Inject(Optional = true)]
    public ProgressWrites? m_progressWrites;

    /// <summary>The "are you sure" panel, closed until the button is clicked; none restarts at once.</summary>
    public GameObject? m_confirmPanel;

    public UiButton? m_confirmButton;

    public UiButton? m_cancelButton;

    private readonly CompositeDisposable _clicks = new();

    protected override void Start()
    {
        m_confirmPanel?.SetActive(false);
        if (GetComponent<UiButton>() is { } button)
        {
            _clicks.Add(button.OnClick.Subscribe(this, static (_, self) => self.OnRestartClicked()));
        }

        if (m_confirmButton is not null)
        {
            _clicks.Add(m_confirmButton.OnClick.Subscribe(this, static (_, self) => self.Restart()));
        }

        if (m_cancelButton is not null)
        {
            _clicks.Add(m_cancelButton.OnClick.Subscribe(this, static (_, self) => self.CloseQuestion()));
        }
    }

    protected override void Update()
    {
        // Escape answers the question as "Keep playing": the question is the screen on top.
        if (IsAsking && World.Input.GetKeyDown(KeyNames.Escape))
        {
            CloseQuestion();
        }
    }

    /// <summary>True while the confirmation panel waits for an answer.</summary>
    public bool IsAsking => m_confirmPanel is { ActiveSelf: true };

    private void OnRestartClicked()
    {
        if (m_confirmPanel is null)
        {
            Restart();
        }
        else
        {
            m_confirmPanel.SetActive(true);

            // Held while it asks, as every screen over the farm holds them, which also tells the
            // settings that Escape is not theirs now.
            InputControls.SetEnabled(this, false);
        }
    }

    private void CloseQuestion()
    {
        m_confirmPanel?.SetActive(false);
        InputControls.SetEnabled(this, true);
    }

    private void Restart()
    {
        CloseQuestion();

        // A farm half started over (a new profile beside the old wallet) would be worse than either,
        // so its records are written in one go before anything in play changes.
        var writes = m_progressWrites
            ?? ProgressWrites.Tracking(m_saveService, m_playerUserDataController, m_playerInventoryController, m_playerStatsController);
        if (!writes.StartOver())
        {
            return;
        }

        if (Scene is { } scene)
        {
            World.Scenes.LoadScene(scene.Name);
        }
    }

    protected override void OnDestroy()
    {
        _clicks.Dispose();
        InputControls.SetEnabled(this, true);
    }
}
