using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Game.Bots;

/// <summary>
/// The beds of one neighbour's farm: restores them when enabled and lets the farm grow by the time
/// the game was closed, one planting on a random bed that is not full for every full
/// <see cref="m_hoursToGrow"/> hours away.
/// </summary>
public sealed class AIGardenBedsHolder : Component
{
    [Inject]
    public GardenBedsDataController m_gardenBedsDataController = null!;

    [Inject]
    public IdleTimeCounter m_idleTimeCounter = null!;

    /// <summary>The farm's beds.</summary>
    public AIGardenBed[] m_gardenBeds = [];

    /// <summary>Hours of absence per planting while the game is closed; at least 1.</summary>
    public int m_hoursToGrow = 1;

    /// <summary>How many plantings this start's time away brought; 0 before the holder is set up.</summary>
    public int OfflinePlantings { get; private set; }

    protected override void OnEnable() => Setup();

    /// <summary>Restores every bed, then applies the growth of the time away (once per start).</summary>
    public void Setup()
    {
        foreach (var bed in m_gardenBeds)
        {
            bed.Setup(m_gardenBedsDataController);
        }

        if (m_gardenBeds.All(bed => bed.IsFull))
        {
            return;
        }

        var plantings = Plantings(m_idleTimeCounter.TimePassed);
        if (plantings == 0 || !OfflineGrowthClaims.TryClaim(m_idleTimeCounter, FarmKey()))
        {
            return;
        }

        // Each planting saves the whole garden-beds record; held, the night's plantings reach the
        // store as one write of the record.
        m_gardenBedsDataController.HoldWrites();
        try
        {
            for (var i = 0; i < plantings; i++)
            {
                var picked = AIGardenBedPicker.PickNotFull(m_gardenBeds, World);
                if (picked < 0)
                {
                    break;
                }

                m_gardenBeds[picked].PlantSlime();
                OfflinePlantings++;
            }
        }
        finally
        {
            try
            {
                m_gardenBedsDataController.ReleaseWrites();
            }
            catch (PreferenceStoreException exception) when (Log.IsReported(exception))
            {
                // Kept by the store for its next save; it has told of the failure already.
            }
            catch (PreferenceStoreException exception)
            {
                Log.Error($"{Name}: the plantings of the time away could not be saved yet: {exception.Message}");
            }
        }
    }

    /// <summary>One planting per full <see cref="m_hoursToGrow"/> hours in <paramref name="secondsAway"/>.</summary>
    public int Plantings(long secondsAway)
    {
        var hoursToGrow = m_hoursToGrow;
        if (hoursToGrow < 1)
        {
            Log.Warning($"{Name}: hours to grow is {hoursToGrow}, below 1; the farm grows one planting an hour");
            hoursToGrow = 1;
        }

        var hours = Math.Max(secondsAway, 0L) / 3600L;
        return (int)Math.Min(hours / hoursToGrow, int.MaxValue);
    }

    // The farm by its beds, which are the same from one loading of the scene to the next.
    private string FarmKey() => string.Join('\n', m_gardenBeds.Select(bed => bed.m_id));
}
