using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// The variants of one kind of bed effect and which of them is in use; a tester switches the
/// variant while the game runs, and the bed's effects follow <see cref="ActiveIndex"/>.
/// </summary>
public sealed class EffectHolder : Component
{
    /// <summary>The variants; their names are what a tuning panel lists.</summary>
    public Template[] m_templates = [];

    private readonly ReactiveProperty<int> _activeTemplate = new(0);

    /// <summary>The index of the variant in use; a new subscriber is told the current one.</summary>
    public ReadOnlyReactiveProperty<int> ActiveIndex => _activeTemplate;

    /// <summary>The variant in use, or null when the holder has none.</summary>
    public Template? ActiveObject =>
        _activeTemplate.Value >= 0 && _activeTemplate.Value < m_templates.Length ? m_templates[_activeTemplate.Value] : null;

    /// <summary>Switches to the variant at <paramref name="index"/>; an index that names none falls back to the first.</summary>
    public void ChangeActiveObject(int index) =>
        _activeTemplate.Value = index >= 0 && index < m_templates.Length ? index : 0;

    protected override void OnDestroy() => _activeTemplate.Dispose();
}
