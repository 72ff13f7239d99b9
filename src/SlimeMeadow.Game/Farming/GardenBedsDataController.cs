using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// Keeps the one garden-beds record of the run: the player's holders and beds and the bots' bed
/// upgrades. Every change writes the whole record back at once.
/// </summary>
public sealed class GardenBedsDataController : SavedRecordOwner<GardenBedsData>
{
    /// <summary>The slimes a saved bed can name.</summary>
    public SlimeConfig[] m_slimeConfigs = [];

    private GardenBedsData _data = new();
    private GardenBedsProgressData _progress = new();
    private bool _progressChanged;
    private int _writesHeld;
    private bool _unwritten;

    public GardenBedsDataController()
        : base(SavesDataId.GardenBedsData)
    {
    }

    public GardenBedsData Data => _data;

    /// <summary>The growth of the planted slimes as of their beds' last writes.</summary>
    public GardenBedsProgressData Progress => _progress;

    /// <summary>True while changes are kept in memory for one write at <see cref="ReleaseWrites"/>.</summary>
    public bool WritesHeld => _writesHeld > 0;

    protected override GardenBedsData Current => _data;

    /// <summary>Takes the loaded record, or starts from an empty one; nothing is written yet.</summary>
    protected override void Restore(GardenBedsData? saved)
    {
        _data = saved ?? new GardenBedsData();
        _progress = SaveService.Load(SavesDataId.GardenBedsProgressData) ?? new GardenBedsProgressData();
        _progressChanged = false;
    }

    public PlayerGardenBedsHolderData? LoadPlayerGardenBedHolder(string id)
    {
        foreach (var holder in _data.PlayerGardenBedsHoldersData)
        {
            if (string.Equals(holder.ID, id, StringComparison.Ordinal))
            {
                return holder;
            }
        }

        return null;
    }

    /// <summary>The bed's record and the slime it names; the slime is null for an empty bed or an unknown ID.</summary>
    public (PlayerGardenBedData? Data, SlimeConfig? Config) LoadPlayerGardenBed(string holderId, string id)
    {
        var holder = LoadPlayerGardenBedHolder(holderId);
        if (holder is null)
        {
            return (null, null);
        }

        var bed = holder.GardenBedsData.FirstOrDefault(b => string.Equals(b.ID, id, StringComparison.Ordinal));
        if (bed is null)
        {
            return (null, null);
        }

        SlimeConfig? config = null;
        if (bed.CurrentSlimeID.Length > 0)
        {
            config = m_slimeConfigs.FirstOrDefault(s => string.Equals(s.ID, bed.CurrentSlimeID, StringComparison.Ordinal));
        }

        return (bed, config);
    }

    public void AddPlayerGardenBedHolderData(string id, bool locked)
    {
        var holder = LoadPlayerGardenBedHolder(id);
        if (holder is null)
        {
            _data.PlayerGardenBedsHoldersData.Add(new PlayerGardenBedsHolderData(id, locked));
        }
        else
        {
            holder.Locked = locked;
        }

        Save();
    }

    /// <summary>Writes a bed's record; it moves to the end of its holder's list, so the list is in order of last change.</summary>
    public void AddPlayerGardenBedToData(PlayerGardenBedData data) => AddPlayerGardenBedToData(data, null);

    /// <summary>
    /// Writes a bed's record together with its slime's growth (none for an empty bed), so the two
    /// always describe the same moment.
    /// </summary>
    public void AddPlayerGardenBedToData(PlayerGardenBedData data, GardenBedProgressData? progress)
    {
        var holder = LoadPlayerGardenBedHolder(data.HolderID);
        if (holder is null)
        {
            Log.Error("Coudn't find GardenBedHolder by ID: " + LogText.Cut(data.HolderID));
            return;
        }

        var oldProgress = _progress.Beds.FindIndex(b => IsBed(b, data.HolderID, data.ID));
        if (oldProgress >= 0)
        {
            _progress.Beds.RemoveAt(oldProgress);
            _progressChanged = true;
        }

        if (progress is not null)
        {
            _progress.Beds.Add(progress);
            _progressChanged = true;
        }

        var old = holder.GardenBedsData.FindIndex(b => string.Equals(b.ID, data.ID, StringComparison.Ordinal));
        if (old >= 0)
        {
            holder.GardenBedsData.RemoveAt(old);
        }

        holder.GardenBedsData.Add(data);
        Save();
    }

    /// <summary>
    /// The growth saved with the bed's record, or null when there is none or it no longer matches
    /// that record (the record was written without it, or edited by hand).
    /// </summary>
    public GardenBedProgressData? LoadPlayerGardenBedProgress(PlayerGardenBedData bed)
    {
        var progress = _progress.Beds.FirstOrDefault(b => IsBed(b, bed.HolderID, bed.ID));
        var matches = progress is not null
            && string.Equals(progress.SlimeID, bed.CurrentSlimeID, StringComparison.Ordinal)
            && Math.Max(progress.Stage, 0) == bed.CurrentGrowStage;
        return matches ? progress : null;
    }

    /// <summary>
    /// Keeps the stored beds' text aside, and their growth's when <paramref name="withProgress"/>, with a
    /// warning giving <paramref name="reason"/>, before a bed saves over them a value its slime does not allow.
    /// </summary>
    public void KeepAsideBefore(string reason, bool withProgress)
    {
        KeepAside(reason);
        if (withProgress)
        {
            SaveService.KeepAside(SavesDataId.GardenBedsProgressData, reason);
        }
    }

    /// <summary>How many slimes a bot's bed shows; 0 for a bed that has no record yet.</summary>
    public int LoadAIGardenBedUpgrades(string id) =>
        _data.AIGardenBedsData.FirstOrDefault(b => string.Equals(b.ID, id, StringComparison.Ordinal))?.UpgradedCount ?? 0;

    public void AddAIGardenBedToData(string id, int upgrades)
    {
        var bed = _data.AIGardenBedsData.FirstOrDefault(b => string.Equals(b.ID, id, StringComparison.Ordinal));
        if (bed is null)
        {
            _data.AIGardenBedsData.Add(new AIGardenBedData(id, upgrades));
        }
        else
        {
            bed.UpgradedCount = upgrades;
        }

        Save();
    }

    public override void Save()
    {
        if (_writesHeld > 0)
        {
            _unwritten = true;
            return;
        }

        // The growth goes with the beds' record in the same write, and only once it has changed:
        // a farm with nothing planted never writes it.
        using (SaveService.Batch())
        {
            base.Save();
            if (_progressChanged)
            {
                SaveService.Save(SavesDataId.GardenBedsProgressData, _progress);
            }
        }

        // Only once the write has landed: a failed one is tried again whole at the next save.
        _progressChanged = false;
    }

    /// <summary>
    /// Keeps the writes of the changes that follow in memory until the matching
    /// <see cref="ReleaseWrites"/>. On a pause every occupied bed writes its record; each write holds
    /// the whole record, so the last one alone leaves the same text as all of them, without the
    /// cost growing with the square of the number of beds.
    /// </summary>
    public void HoldWrites() => _writesHeld++;

    /// <summary>Ends a <see cref="HoldWrites"/>; the last one writes the record once when anything changed meanwhile.</summary>
    public void ReleaseWrites()
    {
        if (_writesHeld == 0 || --_writesHeld > 0 || !_unwritten)
        {
            return;
        }

        _unwritten = false;
        Save();
    }

    protected override void Awake() => World.AddSystem(new GardenBedsWriteBatch(this));

    private static bool IsBed(GardenBedProgressData progress, string holderId, string id) =>
        string.Equals(progress.HolderID, holderId, StringComparison.Ordinal) && string.Equals(progress.ID, id, StringComparison.Ordinal);
}
