/*
 * Passes each jumper the slime's trampoline reports to the bed given to Setup, as one
 * ActivateExtraGrow call, until the component is destroyed.
 */
using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>Every landing on a growing slime speeds it on by a second of growth.</summary>
public sealed class SlimeJumpSpeeder : Component, IVisualPart
{
    /// <summary>
    /// Checked only during Setup, so clearing it later leaves a running subscription in place.
    /// </summary>
    public bool m_enabled = true;

    public SlimeTrampolineEffect? m_slimeTrampoline;

    private GardenBed? _gardenBed;
    private IDisposable? _disposable;

    public void Setup(GardenBed gardenBed)
    {
        if (!m_enabled || m_slimeTrampoline is null)
        {
            return;
        }

        _gardenBed = gardenBed;
        // Without this, a second Setup would make one landing count twice.
        _disposable?.Dispose();
        _disposable = m_slimeTrampoline.OnJumperDetected.Subscribe(this, static (_, self) => self._gardenBed?.ActivateExtraGrow());
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
