using System.Numerics;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Tests.Farming;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Interaction;

/// <summary>A farm with the character at the origin carrying both radii, the interaction handler and the player's inventory.</summary>
internal sealed class InteractionFixture
{
    public static readonly SlimeConfig Mint = FarmFixture.Slime(3, 1, 1);
    public static readonly EggConfig Egg = TestItems.Egg();
    public static readonly ToolConfig Glove = TestItems.Tool();

    public InteractionFixture()
    {
        Farm = new FarmFixture(items: [Mint, Egg, Glove]);
        Haptics = new HapticsService(Farm.World.Time);
        Farm.World.ProjectContainer.Builder().RegisterInstance(Haptics);
        var inventory = Farm.Scene.CreateObject("Inventory").AddComponent(new PlayerInventory { m_itemConfigs = [Mint, Egg, Glove] });
        inventory.Setup(Farm.Store);
        Inventory = inventory.Data;

        // The starting item is handed out on a first setup; these tests choose what the hand holds.
        Inventory.DeleteSlot(Inventory.GetSlot(0));

        var player = Farm.Scene.CreateObject("Player");
        Radius = player.AddComponent<PlayerInteractionRadius>();
        CollectRadius = player.AddComponent<PlayerCollectProductionRadius>();
        Handler = Farm.Scene.CreateObject("Handler").AddComponent(new InteractiveHandler
        {
            m_playerInventoryController = inventory,
            m_playerInteractionRadius = Radius,
            m_playerCollectProductionRadius = CollectRadius,
        });
    }

    public FarmFixture Farm { get; }

    public HapticsService Haptics { get; }

    public IInventory Inventory { get; }

    public PlayerInteractionRadius Radius { get; }

    public PlayerCollectProductionRadius CollectRadius { get; }

    public InteractiveHandler Handler { get; }

    public InputState Input => (InputState)Farm.World.Input;

    /// <summary>An empty bed of a holder of its own, standing at <paramref name="x"/> along the X axis.</summary>
    public GardenBed Bed(float x, string holder = "H1", string id = "B1")
    {
        var bed = Farm.Holder(id: holder, bedIds: [id]).m_gardenBeds[0];
        bed.Transform.Position = new Vector3(x, 0, 0);
        return bed;
    }

    /// <summary>A bed whose slime has grown and waits to be hit.</summary>
    public GardenBed GrownBed(float x, string holder = "H1", string id = "B1")
    {
        var bed = Bed(x, holder, id);
        Hold(Mint);
        Assert.True(bed.CheckIfUsableWithActiveItem(Mint));
        bed.Interact(Inventory);
        Farm.Run(3);
        Assert.True(bed.IsReadyToCollection());
        return bed;
    }

    /// <summary>A plain interactive object with a collider at <paramref name="x"/>.</summary>
    public InteractiveObject Thing(float x, string name = "Thing")
    {
        var go = Farm.Scene.CreateObject(name);
        go.Transform.Position = new Vector3(x, 0, 0);
        go.AddComponent(new BoxCollider());
        return go.AddComponent<InteractiveObject>();
    }

    public void Hold(ItemConfig item, int amount = 1)
    {
        Inventory.AddItem(this, item.ID, amount);
        var index = Array.FindIndex(Inventory.GetAllSlots(), s => s.Config == item);
        if (Inventory.ActiveSlot.CurrentValue != index)
        {
            Inventory.ChangeActiveSlot(index);
        }
    }

    public int Count(ItemConfig item) => Inventory.GetSlotById(item.ID)?.Data.Amount.Value ?? 0;

    /// <summary>One frame long enough to hold a physics step, so moved colliders are where their objects are.</summary>
    public void Frame() => Farm.World.Step(0.02f);

    /// <summary>Presses the interact key for one frame.</summary>
    public void PressF()
    {
        Input.SetKey(InteractiveHandler.InteractKey, true);
        Frame();
        Input.SetKey(InteractiveHandler.InteractKey, false);
        Frame();
    }
}
