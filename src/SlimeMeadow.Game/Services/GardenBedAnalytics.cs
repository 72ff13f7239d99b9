/*
 * Listens to one bed's placements from Awake until OnDestroy, filters them by who sent them, and
 * passes the rest to both analytics backends, as JSON to one and as separate parameters to the
 * other.
 */
using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Game.Services;

/// <summary>Reports "slime_plant" when the player plants a slime on its bed; a slime restored at start-up is not a planting.</summary>
public sealed class GardenBedAnalytics : Component
{
    public GardenBed m_gardenBed = null!;

    private IDisposable? _subscription;

    protected override void Awake() =>
        _subscription = m_gardenBed.OnSlimePlaced.Subscribe(this, static (placed, self) => self.OnSlimePlaced(placed.Sender, placed.Slime));

    protected override void OnDestroy() => _subscription?.Dispose();

    private void OnSlimePlaced(object sender, SlimeConfig slime)
    {
        // The sender is the only thing that tells a planting apart: a placement raised by anything
        // but an IInventory, such as a restore, ends here unreported.
        if (sender is not IInventory)
        {
            return;
        }

        ReportingAnalyticsController.LogEvent("slime_plant", ReportedJson.Of(new SlimeData(slime)), false);
        LoggingAnalyticsController.LogEvent("slime_plant",
            new AnalyticsParameter("slime_plant_id", slime.ID),
            new AnalyticsParameter("slime_plant_name", slime.Name));
    }
}
