/*
 * Relays a toggle's values to a target's active state until the component is destroyed.
 */
using R3;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Shows an object exactly while a toggle is on.</summary>
public sealed class ObjectDisabler : Component
{
    public UiToggle? m_toggle;
    public GameObject? m_target;

    private IDisposable? _subscription;

    /// <summary>
    /// Skips the first value delivered, so the target keeps its scene state until the next.
    /// </summary>
    protected override void Start() =>
        _subscription = m_toggle?.IsOn.Skip(1).Subscribe(on => m_target?.SetActive(on));

    protected override void OnDestroy() => _subscription?.Dispose();
}
