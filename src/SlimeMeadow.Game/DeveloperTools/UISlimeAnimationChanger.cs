using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.DeveloperTools;

/// <summary>A tuning dropdown that lists one kind of slime animation and makes every slime use the one picked.</summary>
public sealed class UISlimeAnimationChanger : Component
{
    [Inject]
    public SlimeAnimationStateNames m_stateNames = null!;

    /// <summary>Which list it works on; a value outside the four kinds works on the appear list.</summary>
    public AnimationType m_type;

    public UiDropdown m_dropdown = null!;

    private IReadOnlyList<string> _chosenAnims = [];
    private ReactiveProperty<string>? _chosenAnimBase;
    private IDisposable? _selection;

    protected override void Start()
    {
        _chosenAnims = m_stateNames.Names(m_type);
        _chosenAnimBase = m_stateNames.Current(m_type);
        m_dropdown.ClearOptions();
        m_dropdown.AddOptions(_chosenAnims);
        _selection = m_dropdown.OnValueChanged.Subscribe(this, static (index, self) => self.Choose(index));
    }

    private void Choose(int index)
    {
        if (_chosenAnimBase is not null && index >= 0 && index < _chosenAnims.Count)
        {
            _chosenAnimBase.Value = _chosenAnims[index];
        }
    }

    protected override void OnDestroy() => _selection?.Dispose();
}
