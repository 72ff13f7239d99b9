using R3;
using SlimeMeadow.Game.Farming;

namespace SlimeMeadow.Game.Tutorial;

/// <summary>Waits until the grown slime on the chosen bed is hit for its drops.</summary>
public sealed class CollectSlimeDropsStage : SelectedBedStage
{
    protected override string StartEvent => "tutorial_collect_drops_start";

    protected override string CompleteEvent => "tutorial_collect_drops_complete";

    protected override bool TeachesWhileGrowing => false;

    protected override Observable<Unit> Finished(ProductionGrower grower) => grower.OnSlimeHitted;
}
