using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Items;
using SlimeMeadow.Tests.Navigation;

namespace SlimeMeadow.Tests.Bots;

/// <summary>
/// A flat walkable field with the hidden navigation baked, the bed records on a store of their
/// own, the two shop spots, a farmer and his beds in a row; a spot given a height of 8 is out of
/// every walker's reach.
/// </summary>
internal sealed class FarmerWorld
{
    /// <summary>Lift a spot by this to put it out of reach.</summary>
    public static readonly Vector3 OutOfReach = new(0f, 8f, 0f);

    private readonly TwinWorld _world = new TwinWorld().Floor(30f).Bake();

    public FarmerWorld(int[] slimesPerBed, int[]? savedUpgrades = null, bool bedsOutOfReach = false, bool shopsOutOfReach = false, ISaveService? records = null)
    {
        if (savedUpgrades is not null)
        {
            var data = new GardenBedsData();
            data.AIGardenBedsData.AddRange(savedUpgrades.Select((count, i) => new AIGardenBedData("B" + (i + 1), count)));
            Store.Seed(SavesDataId.GardenBedsData, data);
        }

        Records = Scene.CreateObject("Records").AddComponent<GardenBedsDataController>();
        Records.Setup(records ?? Store);

        Holder = Scene.CreateObject("Targets").AddComponent<AITargetsHolder>();
        Holder.EggShop = Spot("EggShop", new Vector3(-10, 0, -10) + (shopsOutOfReach ? OutOfReach : Vector3.Zero), lookAt: null);
        Holder.SellShop = Spot("SellShop", new Vector3(10, 0, -10) + (shopsOutOfReach ? OutOfReach : Vector3.Zero), lookAt: new Vector3(10, 1, -14));

        Beds = slimesPerBed.Select((slimes, i) => Bed("B" + (i + 1), new Vector3(-4 + 4 * i, 0, 10), slimes, bedsOutOfReach)).ToArray();

        var go = Scene.CreateObject("Farmer");
        go.Transform.Position = new Vector3(0, 0, 0);
        Animator = go.AddComponent<Animator>();
        var agent = go.AddComponent(new CustomNavAgent { BaseOffset = 0f, Radius = 0.4f, Speed = 3.5f });
        Bot = go.AddComponent(new FarmerBot { m_agent = agent, m_animator = Animator, m_ownedGardenBeds = Beds });
    }

    public Scene Scene => _world.Scene;

    public RecordingSaveService Store { get; } = new();

    public GardenBedsDataController Records { get; }

    public AITargetsHolder Holder { get; }

    public AIGardenBed[] Beds { get; }

    public Animator Animator { get; }

    public FarmerBot Bot { get; }

    private int _frames;

    /// <summary>Game seconds played so far.</summary>
    public float Time => (float)(_frames * (double)TwinWorld.Frame);

    public List<string> BedWrites => Store.Operations.Where(o => o == "save GardenBedsData").ToList();

    /// <summary>Plays <paramref name="seconds"/>, telling <paramref name="eachFrame"/> the time after each frame.</summary>
    public void Run(float seconds, Action<float>? eachFrame = null) => RunUntil(() =>
    {
        eachFrame?.Invoke(Time);
        return false;
    }, seconds);

    /// <summary>Plays until <paramref name="done"/> holds after a frame, at most <paramref name="seconds"/>; the game time it held at, or null.</summary>
    public float? RunUntil(Func<bool> done, float seconds)
    {
        var frames = (int)MathF.Round(seconds / TwinWorld.Frame);
        for (var i = 0; i < frames; i++)
        {
            _world.Physics.World.Step(TwinWorld.Frame);
            _frames++;
            if (done())
            {
                return Time;
            }
        }

        return null;
    }

    private AITargetSpot Spot(string name, Vector3 at, Vector3? lookAt)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Transform? look = null;
        if (lookAt is { } point)
        {
            look = Scene.CreateObject(name + "Look").Transform;
            look.Position = point;
        }

        return go.AddComponent(new AITargetSpot { LookTarget = look });
    }

    private AIGardenBed Bed(string id, Vector3 at, int slimes, bool outOfReach)
    {
        var go = Scene.CreateObject(id);
        go.Transform.Position = at;
        var spot = Scene.CreateObject(id + "Spot").Transform;
        spot.Position = at + new Vector3(0, 0, -1.5f) + (outOfReach ? OutOfReach : Vector3.Zero);
        var look = Scene.CreateObject(id + "Look").Transform;
        look.Position = at + new Vector3(0, 0.3f, 0);
        var bed = go.AddComponent(new AIGardenBed
        {
            m_id = id,
            m_slimes = [.. Enumerable.Range(0, slimes).Select(i => Scene.CreateObject(id + "Slime" + i, go.Transform))],
            MovementPlacement = spot,
            LookTransform = look,
        });
        bed.Setup(Records);
        return bed;
    }
}
