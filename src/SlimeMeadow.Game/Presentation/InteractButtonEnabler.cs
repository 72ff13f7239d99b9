using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Presentation;

/// <summary>
/// Shows the interact button only where pressing it does something on the spot (a garden bed, the
/// egg shop, a slime to steal or slap, the item in hand), with the hand icon for the egg shop and
/// the slime icon for the rest, and its caption.
/// </summary>
public sealed class InteractButtonEnabler : Component
{
    public InteractiveHandler? m_interactiveHandler;
    public UiButton m_button = null!;
    public UiText m_title = null!;
    public GameObject m_slimeIcon = null!;
    public GameObject m_handIcon = null!;

    private IDisposable? _disposable;

    protected override void Start()
    {
        if (m_interactiveHandler is not { } handler || _disposable is not null)
        {
            return;
        }

        _disposable = handler.InteractionData.Subscribe(this, static (pair, self) => self.Show(pair.Target, pair.IsItem));
    }

    private void Show(InteractiveObject? target, bool isItem)
    {
        // A slime in the world is taken with the button alone: without it a touch player could never steal.
        m_button.GameObject.SetActive(target is GardenBed or EggShop or IStealTarget || isItem);
        if (target is not null)
        {
            m_handIcon.SetActive(target is EggShop);
            m_slimeIcon.SetActive(target is not EggShop);
            m_title.Text = "Interact";
        }
        else if (isItem)
        {
            m_title.Text = "Use";
        }
        else
        {
            m_title.Text = "Interact";
            m_handIcon.SetActive(true);
            m_slimeIcon.SetActive(false);
        }
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
