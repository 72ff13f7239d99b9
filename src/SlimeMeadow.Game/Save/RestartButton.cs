/*
 * Start ties a click on the UiButton to Restart, which reloads three injected controllers before
 * asking for the scene, and OnDestroy ends the subscription.
 */
using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Save;

/// <summary>Wipes the profile, the inventory and the wallet, then loads the current scene again.</summary>
public sealed class RestartButton : Component
{
    [Inject]
    public PlayerUserDataController m_playerUserDataController = null!;

    [Inject]
    public PlayerInventory m_playerInventoryController = null!;

    [Inject]
    public PlayerStatsController m_playerStatsController = null!;

    private UiButton? _button;
    private IDisposable? _click;

    protected override void Start()
    {
        _button = GetComponent<UiButton>();
        // Without a UiButton, _click stays null and nothing is subscribed; passing this as state
        // lets the static lambda capture nothing.
        _click = _button?.OnClick.Subscribe(this, static (_, self) => self.Restart());
    }

    private void Restart()
    {
        m_playerUserDataController.Reload();
        m_playerInventoryController.Reload();
        m_playerStatsController.Reload();
        // With no Scene the three reloads still stand, but no scene load follows.
        if (Scene is { } scene)
        {
            World.Scenes.LoadScene(scene.Name);
        }
    }

    protected override void OnDestroy() => _click?.Dispose();
}
