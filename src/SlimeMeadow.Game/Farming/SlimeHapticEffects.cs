using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>A heavy pulse when the player plants the slime; a slime put back from the save at start-up is quiet.</summary>
public sealed class SlimeHapticEffects : Component, IVisualPart
{
    public bool m_enabled = true;

    [Inject(Optional = true)]
    public HapticsService? m_haptics;

    private GardenBed? _gardenBed;
    private IDisposable? _disposable;

    public void Setup(GardenBed gardenBed)
    {
        if (!m_enabled)
        {
            return;
        }

        _gardenBed = gardenBed;
        _disposable?.Dispose();
        _disposable = gardenBed.OnSlimePlaced.Subscribe(this, static (placed, self) =>
        {
            // A restore is sent by the bed itself; only a planting comes from an inventory.
            if (placed.Sender is IInventory)
            {
                self.m_haptics?.PlayHeavy();
            }
        });
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
