using R3;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Farming;

/// <summary>The small panel that tells a returning player what grew while they were away; its button closes it.</summary>
public sealed class UIWhileAwayPanel : Component
{
    public GameObject m_panel = null!;
    public UiText m_title = null!;
    public UiText m_text = null!;
    public UiButton m_closeButton = null!;

    private IDisposable? _disposable;

    public bool Shown => m_panel.ActiveSelf;

    public void Show(string title, string text)
    {
        m_title.Text = title;
        m_text.Text = text;
        m_panel.SetActive(true);
    }

    public void Close() => m_panel.SetActive(false);

    protected override void Awake()
    {
        _disposable = m_closeButton.OnClick.Subscribe(this, static (_, self) => self.Close());
        m_panel.SetActive(false);
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
