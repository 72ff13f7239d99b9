using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Shops;

/// <summary>Counts, per egg kind, how many eggs have been opened, and stores the counts.</summary>
public sealed class GachaProgressController : SavedRecordOwner<GachaProgressData>
{
    /// <summary>Every egg that can be opened.</summary>
    public EggConfig[] m_eggs = [];

    private readonly Dictionary<EggConfig, int> _collectedEggs = new(ReferenceEqualityComparer.Instance);
    private GachaProgressData _data = new();

    public GachaProgressController()
        : base(SavesDataId.GachaProgressData)
    {
    }

    /// <summary>Eggs opened so far, one entry per configured egg.</summary>
    public IReadOnlyDictionary<EggConfig, int> CollectedEggs => _collectedEggs;

    protected override GachaProgressData Current => _data;

    /// <summary>Matches the stored counts to the eggs on sale now, or starts every egg at 0 and writes that at once.</summary>
    protected override void Restore(GachaProgressData? saved)
    {
        _collectedEggs.Clear();
        if (saved is null)
        {
            _data = new GachaProgressData(m_eggs.Select(egg => new GachaEggData(egg.ID, 0)).ToArray());
            foreach (var egg in m_eggs)
            {
                _collectedEggs[egg] = 0;
            }

            Save();
            return;
        }

        // The counters must match the eggs on sale now: a stored egg that is no longer configured is
        // dropped, a newly configured one starts at 0, and a repeated entry counts once (the first).
        var counts = new List<GachaEggData>(m_eggs.Length);
        var used = new HashSet<GachaEggData>(ReferenceEqualityComparer.Instance);
        foreach (var egg in m_eggs)
        {
            if (_collectedEggs.ContainsKey(egg))
            {
                continue;
            }

            var stored = saved.EggsData.FirstOrDefault(e => string.Equals(e.ID, egg.ID, StringComparison.Ordinal));
            if (stored is not null)
            {
                used.Add(stored);
            }

            var count = stored?.Count ?? 0;
            _collectedEggs[egg] = count;
            counts.Add(new GachaEggData(egg.ID, count));
        }

        _data = new GachaProgressData(counts.ToArray());

        // The next save leaves the unused entries out: keep the stored text before that happens.
        var dropped = saved.EggsData.Where(e => !used.Contains(e)).Select(e => $"'{LogText.Cut(e.ID)}'").ToList();
        if (dropped.Count > 0)
        {
            SaveService.KeepAside(Key, $"counts eggs that are not on sale or counted twice ({string.Join(", ", dropped)}), which the next save leaves out");
        }
    }

    /// <summary>Records <paramref name="count"/> opened eggs of <paramref name="config"/> and writes the record.</summary>
    public void Save(EggConfig config, int count)
    {
        if (count < 0)
        {
            Log.Warning($"Opened-egg count {count} for '{LogText.Cut(config.ID)}' is refused: a count cannot be negative.");
            return;
        }

        _collectedEggs[config] = count;
        var entry = _data.EggsData.FirstOrDefault(e => string.Equals(e.ID, config.ID, StringComparison.Ordinal));
        if (entry is not null)
        {
            entry.Count = count;
        }

        Save();
    }

    public void Save(string eggId, int count)
    {
        var config = GetConfig(eggId);
        if (config is null)
        {
            Log.Error("For some reason coudn't find config for id: " + LogText.Cut(eggId));
            return;
        }

        Save(config, count);
    }

    public EggConfig? GetConfig(string id) =>
        m_eggs.FirstOrDefault(egg => string.Equals(egg.ID, id, StringComparison.Ordinal));
}
