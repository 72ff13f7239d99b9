using R3;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Interaction;

/// <summary>
/// The advertisement badge on the interact button: shown exactly while the target is one whose
/// interaction starts a rewarded advertisement on the spot (the ad-paid stealable slime).
/// </summary>
public sealed class InteractButtonAdsShower : Component
{
    public PlayerUserDataController? m_playerUserDataController;
    public InteractiveHandler? m_interactiveHandler;
    public GameObject m_adsImage = null!;

    private IDisposable? _disposable;

    /// <summary>
    /// Whether pressing the button on <paramref name="target"/> starts an advertisement: the ad-paid
    /// stealable slime's does. The locked bed holders ask for theirs from their own sign.
    /// </summary>
    public static bool ShowsAdvert(InteractiveObject? target) => target is IAdvertisedInteraction;

    protected override void Start()
    {
        if (m_interactiveHandler is not { } handler || _disposable is not null)
        {
            return;
        }

        _disposable = handler.InteractionData.Subscribe(this, static (pair, self) => self.m_adsImage.SetActive(ShowsAdvert(pair.Target)));
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
