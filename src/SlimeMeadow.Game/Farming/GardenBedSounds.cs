/*
 * Relays one bed's events to its row's audio assigner, with the bed's own events subscribed in
 * Start and hits and phases re-subscribed in Follow for each new grower.
 */
using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>Tells its row's sound what happens on this bed: appearing, hits, growing and grown, and removal.</summary>
public sealed class GardenBedSounds : Component
{
    public GardenBed m_gardenBed = null!;
    public GardenBedsAudioAssigner m_audioAssigner = null!;

    private IDisposable? _disposable;
    private IDisposable? _subDisposable;
    /// <summary>
    /// Last phase reported; the bed clears its grower before announcing a removal, so the phase
    /// must be remembered here.
    /// </summary>
    private bool _growState;

    protected override void Start()
    {
        // The grower property replays its current value, so a slime restored earlier is still
        // followed; the placed event does not replay.
        _disposable = Disposable.Combine(
            m_gardenBed.OnSlimePlaced.Subscribe(this, static (_, self) => self.m_audioAssigner.PlayAppear()),
            m_gardenBed.OnSlimeDeleted.Subscribe(this, static (_, self) => self.m_audioAssigner.DeleteFromGrowQueue(self._growState)),
            m_gardenBed.ProductionGrower.Subscribe(this, static (grower, self) => self.Follow(grower)));
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _subDisposable?.Dispose();
    }

    private void Follow(ProductionGrower? grower) =>
        GrowerSubscription.FollowPhase(ref _subDisposable, grower, this,
            onHitted: static (_, self) => self.m_audioAssigner.PlayHitted(),
            onGrowPhase: static (growing, self) =>
            {
                // Removing a growing slime lowers the row's count, say 2 to 1; a grown one already
                // left it through PlayGrowed.
                self._growState = growing;
                if (growing)
                {
                    self.m_audioAssigner.PlayGrow();
                }
                else
                {
                    self.m_audioAssigner.PlayGrowed();
                }
            });
}
