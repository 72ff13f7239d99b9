using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Farming;

/// <summary>
/// A live scene with the project services a bed needs (profile, bed records, idle counter, ads),
/// an in-memory store, a hand-set clock and an inventory, and helpers to place beds and holders.
/// </summary>
internal sealed class FarmFixture
{
    public const string HolderId = "H1";
    public const float Frame = 0.5f;

    public FarmFixture(GardenBedsData? saved = null, long idleSeconds = 0, bool tutorialFinished = true, params ItemConfig[] items)
        : this(new RecordingSaveService(), new ManualClock(1_800_000_000), saved, idleSeconds, tutorialFinished, items)
    {
    }

    private FarmFixture(RecordingSaveService store, ManualClock clock, GardenBedsData? saved, long idleSeconds, bool tutorialFinished, ItemConfig[] items)
    {
        Store = store;
        Clock = clock;
        _items = items;
        if (saved is not null)
        {
            Store.Seed(SavesDataId.GardenBedsData, saved);
        }

        if (idleSeconds >= 0)
        {
            Store.Seed(SavesDataId.IdleTimeData, new IdleTimeData(Clock.UnixSeconds - idleSeconds));
        }

        Store.Seed(SavesDataId.PlayerUserData, new PlayerUserData { TutorialFinished = tutorialFinished });

        World = new World();
        Profile = new PlayerUserDataController();
        Profile.Setup(Store);
        Profile.Data.TutorialFinished = tutorialFinished;
        Idle = new IdleTimeCounter { m_clock = Clock };
        Idle.Setup(Store);

        var project = World.Scenes.Persistent;
        var services = project.CreateObject("Services");
        Records = services.AddComponent(new GardenBedsDataController { m_slimeConfigs = items.OfType<SlimeConfig>().ToArray() });
        Records.Setup(Store);
        World.ProjectContainer.Builder()
            .RegisterInstance(Profile)
            .RegisterInstance(Idle)
            .RegisterInstance(Records)
            .RegisterInstance<IAdsService>(Ads);

        Inventory = new LimitlessInventory(items);
        World.Scenes.Register("Farm", _ => { });
        Scene = World.Scenes.LoadSceneNow("Farm");
    }

    private readonly ItemConfig[] _items;

    public ManualClock Clock { get; }

    public RecordingSaveService Store { get; }

    public ScriptedAds Ads { get; } = new();

    public World World { get; }

    public Scene Scene { get; }

    public PlayerUserDataController Profile { get; }

    public IdleTimeCounter Idle { get; }

    public GardenBedsDataController Records { get; }

    public LimitlessInventory Inventory { get; }

    public List<string> BedWrites => Store.Operations.Where(o => o == "save GardenBedsData").ToList();

    /// <summary>
    /// Quits this farm as a player would (its beds save), lets <paramref name="awayMilliseconds"/>
    /// pass, and starts a new one on the same store, with a holder over the same beds.
    /// </summary>
    public (FarmFixture Farm, PlayerGardenBedsHolder Holder) Relaunch(long awayMilliseconds, params string[] bedIds)
    {
        World.Quit();
        Store.Seed(SavesDataId.IdleTimeData, new IdleTimeData(Clock.UnixSeconds));
        Clock.UnixMilliseconds += awayMilliseconds;
        var next = new FarmFixture(Store, Clock, null, -1, Profile.Data.TutorialFinished, _items);
        return (next, next.Holder(bedIds: bedIds));
    }

    /// <summary>A bed with a collider and a placement point, not yet in a holder.</summary>
    public GardenBed Bed(string id = "B1", Transform? parent = null)
    {
        var go = Scene.CreateObject(id, parent);
        go.AddComponent(new BoxCollider());
        var placement = Scene.CreateObject("Placement", go.Transform);
        return go.AddComponent(new GardenBed { m_id = id, m_slimePlacement = placement.Transform, m_clock = Clock });
    }

    /// <summary>A holder over <paramref name="bedIds"/>, set up as the scene enables it.</summary>
    public PlayerGardenBedsHolder Holder(bool startLocked = false, string id = HolderId, params string[] bedIds)
    {
        var go = Scene.CreateObject(id);
        go.SetActive(false);
        var beds = (bedIds.Length == 0 ? ["B1"] : bedIds).Select(bed => Bed(bed, go.Transform)).ToArray();
        var holder = go.AddComponent(new PlayerGardenBedsHolder { m_id = id, m_gardenBeds = beds, m_startLockedState = startLocked });
        go.SetActive(true);
        return holder;
    }

    /// <summary>Adds <paramref name="amount"/> of <paramref name="item"/> (a slime, say) to the inventory and takes it in hand.</summary>
    public void Hold(ItemConfig item, int amount = 1)
    {
        Inventory.AddItem(this, item.ID, amount);
        var slots = Inventory.GetAllSlots();
        var index = Array.FindIndex(slots, s => s.Config == item);
        if (Inventory.ActiveSlot.CurrentValue != index)
        {
            Inventory.ChangeActiveSlot(index);
        }
    }

    /// <summary>Plants what is in hand the way the interact button does: a check, then the interaction.</summary>
    public bool Press(Game.Interaction.InteractiveObject target)
    {
        if (!target.CheckIfUsableWithActiveItem(Inventory.GetActiveItem()?.Config))
        {
            return false;
        }

        target.Interact(Inventory);
        return true;
    }

    public void Run(float seconds, float frame = Frame)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
        {
            World.Step(frame);
        }
    }

    /// <summary>A slime with the given grow times (sizes rise to 1) and lives, whose model scales through its body.</summary>
    public static SlimeConfig Slime(int lifes, params float[] growTimes) => new()
    {
        m_ID = "slime-" + lifes + "-" + growTimes.Length,
        m_name = "Test Slime",
        m_visualModel = new Template("Test Slime", root =>
        {
            var body = root.Scene.CreateObject("Visual", root.Transform);
            root.AddComponent(new SlimeVisualController { Visual = body.Transform });
        }),
        m_production = TestItems.Production(),
        m_growStages = growTimes.Select((time, i) => new SlimeGrowStageContainer(time, 0.4f + 0.6f * (i + 1) / growTimes.Length)).ToArray(),
        m_productionIntakeFromHit = 2,
        m_lifes = lifes,
    };
}

/// <summary>An ad service whose next showing is granted, closed early or never shown, as a test says.</summary>
internal sealed class ScriptedAds : IAdsService
{
    public bool Grants { get; set; } = true;

    public List<string> Placements { get; } = [];

    public bool Initialized => true;

    public void ShowDebugger()
    {
    }

    public void ShowRewarded(string placement, Action actionOnReward)
    {
        Placements.Add(placement);
        if (Grants)
        {
            actionOnReward();
        }
    }
}
