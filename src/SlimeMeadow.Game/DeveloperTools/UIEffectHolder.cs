using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.DeveloperTools;

/// <summary>A tuning dropdown that lists an effect holder's variants and puts the one picked in use.</summary>
public sealed class UIEffectHolder : Component
{
    public EffectHolder m_effectHolder = null!;

    public UiDropdown m_dropdown = null!;

    private IDisposable? _selection;

    protected override void Start()
    {
        m_dropdown.ClearOptions();
        m_dropdown.AddOptions(m_effectHolder.m_templates.Select(template => template.Name));
        _selection = m_dropdown.OnValueChanged.Subscribe(this, static (index, self) => self.m_effectHolder.ChangeActiveObject(index));
    }

    protected override void OnDestroy() => _selection?.Dispose();
}
