using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Farming;

namespace SlimeMeadow.Tests.Bots;

/// <summary>
/// A farm scene with the bed records and the idle counter, on which a test puts neighbours' beds
/// (each with its number of slime visuals) under a holder, with the counts a store held before.
/// </summary>
internal sealed class BotFarm
{
    public BotFarm(long idleSeconds = 0, params (string Id, int Upgrades)[] saved)
        : this(new FarmFixture(Record(saved), idleSeconds))
    {
    }

    private BotFarm(FarmFixture farm)
    {
        Farm = farm;
    }

    public FarmFixture Farm { get; }

    public List<string> BedWrites => Farm.BedWrites;

    /// <summary>The bot beds' entries as the store holds them now.</summary>
    public List<(string Id, int Upgrades)> Stored()
    {
        var text = Farm.Store.Text(SavesDataId.GardenBedsData.Name);
        return text is null
            ? []
            : RecordJson.Decode<GardenBedsData>(text).AIGardenBedsData.Select(b => (b.ID, b.UpgradedCount)).ToList();
    }

    /// <summary>A new start on what this one stored, the given time later.</summary>
    public BotFarm StartAgain(long idleSeconds = 0)
    {
        var text = Farm.Store.Text(SavesDataId.GardenBedsData.Name);
        return new BotFarm(new FarmFixture(text is null ? null : RecordJson.Decode<GardenBedsData>(text), idleSeconds));
    }

    /// <summary>A holder over beds of the given numbers of slimes, named B1, B2 …, set up as the scene enables it.</summary>
    public AIGardenBedsHolder Holder(int hoursToGrow, params int[] slimesPerBed)
    {
        var go = Farm.Scene.CreateObject("BotFarm");
        go.SetActive(false);
        var beds = slimesPerBed.Select((slimes, i) => Bed("B" + (i + 1), slimes, go.Transform)).ToArray();
        var holder = go.AddComponent(new AIGardenBedsHolder { m_gardenBeds = beds, m_hoursToGrow = hoursToGrow });
        go.SetActive(true);
        return holder;
    }

    /// <summary>A bed with <paramref name="slimes"/> visuals, all shown as a scene might leave them before the bed is set up.</summary>
    public AIGardenBed Bed(string id, int slimes, Transform? parent = null)
    {
        var go = Farm.Scene.CreateObject(id, parent);
        var visuals = Enumerable.Range(0, slimes).Select(i => Farm.Scene.CreateObject("Slime" + i, go.Transform)).ToArray();
        return go.AddComponent(new AIGardenBed
        {
            m_id = id,
            m_slimes = visuals,
            MovementPlacement = Farm.Scene.CreateObject(id + "Spot").Transform,
            LookTransform = Farm.Scene.CreateObject(id + "Look").Transform,
        });
    }

    /// <summary>Which of the bed's visuals show, in order: "##.." for the first two of four.</summary>
    public static string Shown(AIGardenBed bed) => string.Concat(bed.m_slimes.Select(s => s.ActiveSelf ? '#' : '.'));

    private static GardenBedsData? Record((string Id, int Upgrades)[] saved)
    {
        if (saved.Length == 0)
        {
            return null;
        }

        var data = new GardenBedsData();
        data.AIGardenBedsData.AddRange(saved.Select(s => new AIGardenBedData(s.Id, s.Upgrades)));
        return data;
    }
}
