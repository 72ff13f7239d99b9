using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Storage;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Presentation;

/// <summary>
/// A banner across the top of the farm while saves are failing, so the player learns that their
/// progress is not being kept while there is still time to act, and why the shops take no trade
/// meanwhile; it goes once a save succeeds.
/// </summary>
public sealed class UISaveFailureBanner : Component
{
    public const string Prefix = "Progress could not be saved: ";

    /// <summary>Why the shops refuse every purchase and sale while the banner is up.</summary>
    public const string ShopsWait = " Nothing can be bought or sold until it can be saved.";

    /// <summary>The banner's panel, shown only while saves fail.</summary>
    public GameObject m_panel = null!;

    public UiText m_text = null!;

    private IStoreHealth? _health;
    private string? _shown;

    protected override void Start()
    {
        _health = Scene?.Container.TryResolve<IStoreHealth>();
        m_panel.SetActive(false);
    }

    protected override void Update()
    {
        var failure = _health?.FlushFailure;
        if (failure == _shown)
        {
            return;
        }

        _shown = failure;
        m_panel.SetActive(failure is not null);
        if (failure is not null)
        {
            m_text.Text = Prefix + failure + ShopsWait;
        }
    }
}
