using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// The unlock panel over a locked bed holder: the player watches a rewarded ad to unlock the
/// holder's beds. Once the holder is unlocked, by the ad or otherwise, the panel goes away.
/// </summary>
public sealed class UnlockableGardenBedsHolder : InteractiveObject
{
    public const string Placement = "unlock_gardenBed";

    [Inject]
    public IAdsService m_adsService = null!;

    [Inject]
    public PlayerUserDataController m_playerUserDataController = null!;

    public PlayerGardenBedsHolder m_gardenBedsHolder = null!;

    /// <summary>The panel shown over the locked holder.</summary>
    public GameObject? m_canvas;

    private IDisposable? _disposable;

    public override bool CheckIfUsableWithActiveItem(ItemConfig? itemConfig) =>
        m_playerUserDataController.Data.TutorialFinished && itemConfig is not EggConfig;

    /// <summary>Asks for the unlock advert; only a granted reward unlocks.</summary>
    public override void Interact(IInventory inventory) => m_adsService.ShowRewarded(Placement, Disable);

    /// <summary>Unlocks the holder and takes the panel away for good.</summary>
    public void Disable()
    {
        _disposable?.Dispose();
        _disposable = null;
        if (Scene.Container.TryResolve<ProgressWrites>() is { } writes)
        {
            writes.Run(PlayerAction.UnlockRow, () => m_gardenBedsHolder.SetLocked(false));
        }
        else
        {
            m_gardenBedsHolder.SetLocked(false);
        }

        m_canvas?.SetActive(false);
        GameObject.SetActive(false);
        Enabled = false;
    }

    protected override void Start() =>
        _disposable = m_gardenBedsHolder.Locked.Where(locked => !locked).Take(1).Subscribe(_ => Disable());

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
