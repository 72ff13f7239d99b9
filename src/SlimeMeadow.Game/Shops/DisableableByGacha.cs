using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Shops;

/// <summary>Hides a screen part while a hatch is shown, and brings it back only if it was visible when the hatch began.</summary>
public sealed class DisableableByGacha : Component
{
    public GameObject m_target = null!;

    private readonly CompositeDisposable _disposables = new();
    private bool _wasEnabled;

    protected override void Start()
    {
        _wasEnabled = m_target.ActiveSelf;
        _disposables.Add(UIGachaPanel.OnOpened.Subscribe(this, static (_, self) => self.Hide()));
        _disposables.Add(UIGachaPanel.OnClosed.Subscribe(this, static (_, self) => self.Restore()));
    }

    // What the hatch brings back is what it found visible: a part hidden since the start stays hidden.
    private void Hide()
    {
        _wasEnabled = m_target.ActiveSelf;
        if (_wasEnabled)
        {
            m_target.SetActive(false);
        }
    }

    private void Restore()
    {
        if (!m_target.ActiveSelf && _wasEnabled)
        {
            _wasEnabled = false;
            m_target.SetActive(true);
        }
    }

    protected override void OnDestroy() => _disposables.Dispose();
}
