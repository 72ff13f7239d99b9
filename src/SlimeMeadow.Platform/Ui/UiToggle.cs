using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>An on/off switch: a click on the button on the same object flips it.</summary>
public sealed class UiToggle : Component
{
    private readonly ReactiveProperty<bool> _isOn = new(false);
    private IDisposable? _clicks;

    public ReadOnlyReactiveProperty<bool> IsOn => _isOn;

    public void SetIsOn(bool on) => _isOn.Value = on;

    protected override void Awake() => _clicks = GetComponent<UiButton>()?.OnClick.Subscribe(_ => _isOn.Value = !_isOn.Value);

    protected override void OnDestroy()
    {
        _clicks?.Dispose();
        _isOn.Dispose();
    }
}
