using SlimeMeadow.Game.Farming;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Game.Bots;

/// <summary>
/// One bed of a neighbour's farm: it shows one more of its slimes with each planting, until all of
/// them are out, and keeps the count of its plantings in the garden-bed records.
/// </summary>
public sealed class AIGardenBed : Component
{
    /// <summary>The bed's key in the saved records; unique among the neighbours' beds.</summary>
    public string m_id = string.Empty;

    /// <summary>The slimes on the bed, in the order in which they come out.</summary>
    public GameObject[] m_slimes = [];

    /// <summary>Where the farmer stands to work the bed.</summary>
    public Transform? MovementPlacement;

    /// <summary>What the farmer faces while he works the bed.</summary>
    public Transform? LookTransform;

    private GardenBedsDataController? _gardenBedsDataController;
    private int _upgrades;

    /// <summary>True once no further planting can show a slime.</summary>
    public bool IsFull { get; private set; }

    /// <summary>The number of plantings, the value that is saved.</summary>
    public int Upgrades => _upgrades;

    /// <summary>How many of the bed's slimes are out now.</summary>
    public int ShownSlimes => m_slimes.Count(slime => slime.ActiveSelf);

    /// <summary>
    /// Restores the bed from its saved count. The first min(count, slimes) slimes are shown and the
    /// rest hidden, whatever the scene showed, and the bed is full exactly when the count equals
    /// its number of slimes: the very state the plantings leave behind, so a bed looks and counts
    /// the same before and after a reload. A count outside 0..slimes is brought into range.
    /// </summary>
    public void Setup(GardenBedsDataController gardenBedsDataController)
    {
        _gardenBedsDataController = gardenBedsDataController;
        var saved = gardenBedsDataController.LoadAIGardenBedUpgrades(m_id);
        _upgrades = Math.Clamp(saved, 0, m_slimes.Length);
        if (_upgrades != saved)
        {
            // The record is left as it is: the content may give the bed its slimes back one day, and
            // the next planting writes a count in range anyway.
            Log.Warning($"Bot bed {LogText.Cut(m_id)} has {saved} plantings saved but holds {m_slimes.Length} slimes; it comes back with {_upgrades}");
        }

        for (var i = 0; i < m_slimes.Length; i++)
        {
            m_slimes[i].SetActive(i < _upgrades);
        }

        IsFull = _upgrades == m_slimes.Length;
    }

    /// <summary>One planting: the next hidden slime comes out, and the count is saved at once. A full bed ignores it.</summary>
    public void PlantSlime()
    {
        if (IsFull)
        {
            return;
        }

        // The slime's own flag, not whether it shows in the scene: a bed that is itself hidden must
        // not count its shown slimes as hidden and bring them out a second time.
        var next = Array.FindIndex(m_slimes, slime => !slime.ActiveSelf);
        if (next >= 0)
        {
            m_slimes[next].SetActive(true);
            _upgrades++;

            // Restored beds show their slimes from the first on, so this is the last slime coming out.
            IsFull = Array.FindIndex(m_slimes, next + 1, slime => !slime.ActiveSelf) < 0;
        }

        if (_gardenBedsDataController is null)
        {
            Log.Warning($"Bot bed {LogText.Cut(m_id)} was planted before it was set up; the planting is not saved");
            return;
        }

        try
        {
            _gardenBedsDataController.AddAIGardenBedToData(m_id, _upgrades);
        }
        catch (PreferenceStoreException exception)
        {
            // The store keeps the write for its next save, and the planting stands meanwhile: the
            // farmer goes on with his day instead of planting again and again on a failing store.
            if (!Log.IsReported(exception))
            {
                Log.Error($"The planting on bot bed {LogText.Cut(m_id)} could not be saved yet: {exception.Message}");
            }
        }
    }
}
