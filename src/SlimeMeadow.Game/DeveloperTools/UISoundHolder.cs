using R3;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.DeveloperTools;

/// <summary>A tuning dropdown that lists a sound holder's clips and chooses the one picked.</summary>
public sealed class UISoundHolder : Component
{
    /// <summary>The entry shown for a slot of the holder that has no clip.</summary>
    public const string NoClip = "None";

    public SoundsHolder m_soundsHolder = null!;

    public UiDropdown m_dropdown = null!;

    private IDisposable? _selection;

    protected override void Start()
    {
        m_dropdown.ClearOptions();
        m_dropdown.AddOptions(m_soundsHolder.Clips.Select(clip => clip?.Name ?? NoClip));
        _selection = m_dropdown.OnValueChanged.Subscribe(this, static (index, self) => self.m_soundsHolder.ChangeSound(index));
    }

    protected override void OnDestroy() => _selection?.Dispose();
}
