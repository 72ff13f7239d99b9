using R3;
using SlimeMeadow.Game.Farming;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>Waits until the slime on the chosen bed has grown.</summary>
public sealed class WaitSlimeGrowStage : SelectedBedStage
{
    protected override string StartEvent => "tutorial_growth_wait_start";

    protected override string CompleteEvent => "tutorial_growth_wait_complete";

    // A slime that is already grown ends the wait at once and hands over to the hit.
    protected override bool TeachesWhileGrowing => true;

    protected override Observable<Unit> Finished(ProductionGrower grower) =>
        grower.OnStageReached.Where(static reached => !reached.Growing).Select(static _ => Unit.Default);
}
