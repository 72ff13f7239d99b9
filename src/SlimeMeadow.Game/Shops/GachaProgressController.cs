using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Shops;

/// <summary>Counts, per egg kind, how many eggs have been opened, and stores the counts.</summary>
public sealed class GachaProgressController : Component
{
    /// <summary>Every egg that can be opened.</summary>
    public EggConfig[] m_eggs = [];

    private readonly Dictionary<EggConfig, int> _collectedEggs = new(ReferenceEqualityComparer.Instance);
    private GachaProgressData _data = new();
    private ISaveService? _saveService;

    /// <summary>Eggs opened so far, one entry per configured egg.</summary>
    public IReadOnlyDictionary<EggConfig, int> CollectedEggs => _collectedEggs;

    public void Setup(ISaveService saveService)
    {
        _saveService = saveService;
        _collectedEggs.Clear();
        var saved = saveService.Load<GachaProgressData>(SavesDataId.GachaProgressData);
        if (saved is null)
        {
            _data = new GachaProgressData(m_eggs.Select(egg => new GachaEggData(egg.ID, 0)).ToArray());
            foreach (var egg in m_eggs)
            {
                _collectedEggs[egg] = 0;
            }

            saveService.Save(SavesDataId.GachaProgressData, _data);
            return;
        }

        // The counters must match the eggs on sale now: a stored egg that is no longer configured is
        // dropped, a newly configured one starts at 0, and a repeated entry counts once (the first).
        var counts = new List<GachaEggData>(m_eggs.Length);
        foreach (var egg in m_eggs)
        {
            if (_collectedEggs.ContainsKey(egg))
            {
                continue;
            }

            var stored = saved.EggsData.FirstOrDefault(e => string.Equals(e.ID, egg.ID, StringComparison.Ordinal));
            var count = stored?.Count ?? 0;
            _collectedEggs[egg] = count;
            counts.Add(new GachaEggData(egg.ID, count));
        }

        _data = new GachaProgressData(counts.ToArray());
    }

    /// <summary>Records <paramref name="count"/> opened eggs of <paramref name="config"/> and writes the record.</summary>
    public void Save(EggConfig config, int count)
    {
        _collectedEggs[config] = count;
        var entry = _data.EggsData.FirstOrDefault(e => string.Equals(e.ID, config.ID, StringComparison.Ordinal));
        if (entry is not null)
        {
            entry.Count = count;
        }

        SaveService.Save(SavesDataId.GachaProgressData, _data);
    }

    public void Save(string eggId, int count)
    {
        var config = GetConfig(eggId);
        if (config is null)
        {
            Log.Error("For some reason coudn't find config for id: " + eggId);
            return;
        }

        Save(config, count);
    }

    /// <summary>Forgets every count and starts over from a fresh record.</summary>
    public void Reload()
    {
        var saveService = SaveService;
        saveService.Delete(SavesDataId.GachaProgressData);
        Setup(saveService);
    }

    public EggConfig? GetConfig(string id) =>
        m_eggs.FirstOrDefault(egg => string.Equals(egg.ID, id, StringComparison.Ordinal));

    private ISaveService SaveService => _saveService ?? throw new InvalidOperationException("GachaProgressController is used before Setup.");
}
