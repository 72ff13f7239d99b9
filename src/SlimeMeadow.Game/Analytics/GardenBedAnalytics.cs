using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Services;

namespace SlimeMeadow.Game.Analytics;

/// <summary>Reports "slime_plant" when the player plants a slime on its bed; a slime restored at start-up is not a planting.</summary>
public sealed class GardenBedAnalytics : ItemEventAnalytics<SlimeConfig>
{
    public GardenBed m_gardenBed = null!;

    protected override string EventName => "slime_plant";

    // Only a slime taken from the player's inventory was planted; one put back from the save was not.
    protected override Observable<SlimeConfig> Items =>
        m_gardenBed.OnSlimePlaced.Where(static placed => placed.Sender is IInventory).Select(static placed => placed.Slime);

    protected override string RecordOf(SlimeConfig item) => ReportedJson.Of(new SlimeData(item));
}
