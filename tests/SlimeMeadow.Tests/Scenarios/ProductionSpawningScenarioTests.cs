/*
 * Plants slimes in the beds of a booted farm, grows them, and checks what a hit drops and when a
 * pointer tap may plant. xUnit builds a new instance for each test, so the constructor boots a
 * separate game on its own temporary folder and each test starts from untouched beds. The helpers
 * chain: Plant uses Hold to put the slime in hand, GrowUp steps until the bed can be collected,
 * and PickupsNear counts the result. Nothing moves between calls unless a test steps the game.
 */
using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The booted farm: hits on a grown slime drop its production at the bed, and a tap near an empty bed plants the slime in hand.</summary>
public sealed class ProductionSpawningScenarioTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly GameHarness _game;
    private readonly IInventory _inventory;
    private readonly SlimeConfig _slime;
    private readonly List<PlayerGardenBedsHolder> _holders;

    public ProductionSpawningScenarioTests()
    {
        _game = GameHarness.Boot(_temp.PathOf("data"));
        _game.StepUntilFarm();
        _game.Step(2);
        _inventory = _game.Resolve<PlayerInventory>().Data;
        // The drop counts of 3 in the first test rest on this choice: the slime picked yields
        // exactly three productions per hit.
        _slime = _game.Resolve<GardenBedsDataController>().m_slimeConfigs.First(s => s.ProductionIntakeFromHit == 3);
        _holders = _game.Session.World.Scenes.ActiveScene!.FindComponents<PlayerGardenBedsHolder>();
    }

    public void Dispose()
    {
        // The game goes first because its data lives inside the temporary folder deleted next.
        _game.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Beds of the first holder are open from the start; the locked bed used below comes from the
    /// second holder.
    /// </summary>
    private GardenBed OpenBed(int index = 0) => _holders[0].m_gardenBeds[index];

    /// <summary>
    /// Adds one more of the item on each call, so holding the same slime twice leaves two. The slot
    /// is changed only when another one is active, so the current slot is not selected a second
    /// time.
    /// </summary>
    private void Hold(ItemConfig item)
    {
        _inventory.AddItem(this, item.ID, 1);
        var index = Array.FindIndex(_inventory.GetAllSlots(), s => s.Config == item);
        if (_inventory.ActiveSlot.CurrentValue != index)
        {
            _inventory.ChangeActiveSlot(index);
        }
    }

    /// <summary>
    /// Asks the bed about the active item before interacting, the same order the tests follow when
    /// they hit a slime. The assertion makes a refused planting fail here and not later as a slime
    /// that never grows.
    /// </summary>
    private void Plant(GardenBed bed, SlimeConfig slime)
    {
        Hold(slime);
        Assert.True(bed.CheckIfUsableWithActiveItem(slime));
        bed.Interact(_inventory);
    }

    /// <summary>
    /// Steps until the bed is ready, giving up after 60 * 300 = 18,000 steps. The closing assertion
    /// tells a grown slime from a loop that simply ran out.
    /// </summary>
    private void GrowUp(GardenBed bed)
    {
        for (var i = 0; i < 60 * 300 && !bed.IsReadyToCollection(); i++)
        {
            _game.Step();
        }

        Assert.True(bed.IsReadyToCollection());
    }

    /// <summary>
    /// The 0.01 tolerance only absorbs rounding: a pickup counts when it lies at the given point,
    /// not merely somewhere around the bed.
    /// </summary>
    private List<InventoryItemPickup> PickupsNear(Vector3 point) =>
        _game.Session.World.Scenes.ActiveScene!.FindComponents<InventoryItemPickup>()
            .Where(p => Vector3.Distance(p.Transform.Position, point) < 0.01f).ToList();

    private PlayerStateMachine Player => _game.Session.World.Scenes.ActiveScene!.Container.Resolve<PlayerStateMachine>();

    /// <summary>
    /// Velocity is cleared so that earlier motion does not carry the character off the new spot,
    /// and three steps let the world catch up with the move before a test looks at it.
    /// </summary>
    private void StandAt(Vector3 position)
    {
        Player.Body.Position = position;
        Player.Body.Velocity = Vector3.Zero;
        _game.Step(3);
    }

    [Fact]
    public void Each_hit_drops_the_slimes_production_at_the_bed_showing_its_small_model_and_a_new_slime_drops_once_per_hit()
    {
        var bed = OpenBed();
        var drop = bed.GetComponent<GardenBedProductionSpawner>()!.m_placement!.Position;
        Plant(bed, _slime);
        GrowUp(bed);
        // Slot -1 empties the hand, which still has the slime's slot selected after planting. The
        // bed is then asked with null, as for a bare-handed hit.
        _inventory.ChangeActiveSlot(-1);

        bed.CheckIfUsableWithActiveItem(null);
        bed.Interact(_inventory);

        var drops = PickupsNear(drop);
        Assert.Equal(3, drops.Count);
        Assert.All(drops, p => Assert.Equal((_slime.Production, true, true, false), (p.Item, p.Enabled, p.m_smallVisual!.ActiveSelf, p.m_originalVisual!.ActiveSelf)));

        // Another slime on the same bed: its hits drop once each, the old grower no longer counts.
        _game.Step(120);
        bed.DeleteSlime();
        _game.Step();
        Plant(bed, _slime);
        GrowUp(bed);
        _inventory.ChangeActiveSlot(-1);
        _game.Step(120);
        // Counted right before the second hit, so the check holds however many of the first drops
        // are still there: with 3 left it expects 6, with none left it expects 3.
        var lying = PickupsNear(drop).Count;
        bed.CheckIfUsableWithActiveItem(null);
        bed.Interact(_inventory);
        Assert.Equal(lying + 3, PickupsNear(drop).Count);
    }

    /// <summary>
    /// The limit itself is excluded: 3.99 plants and 4 does not. A change from "less than" to "at
    /// most" would fail the third case.
    /// </summary>
    [Theory]
    [InlineData(3.85f, true)]
    [InlineData(3.99f, true)]
    [InlineData(4f, false)]
    [InlineData(4.05f, false)]
    public void A_tap_on_an_empty_bed_plants_only_from_closer_than_four_units(float distance, bool plants)
    {
        var bed = OpenBed(1);
        var tap = bed.GetComponent<GardenBedInteractivityRadius>()!;
        Hold(_slime);
        StandAt(bed.Transform.Position + new Vector3(0f, 0f, -distance));

        // Standing, the character's centre is above the bed's. To measure the edge exactly it is put
        // level with the bed at the case's distance, for one frame of no time: no physics step moves it.
        Player.Body.Position = tap.Transform.Position - new Vector3(0f, 0f, distance);
        // A step of zero time lets the frame's logic see the new position. The exact comparison
        // after it has no tolerance on purpose, since a rounding error could push the 4 case to
        // the wrong side of the limit.
        _game.Session.Step(0f);
        Assert.Equal(distance, Vector3.Distance(tap.Transform.Position, Player.Transform.Position));

        tap.OnPointerDown();

        Assert.Equal(plants, bed.IsClosed);
        // A planted slime leaves either no slot or an amount of 0, and both read as 0 here.
        Assert.Equal(plants ? 0 : 1, _inventory.GetSlotById(_slime.ID)?.Data.Amount.Value ?? 0);
    }

    [Fact]
    public void A_tap_never_plants_with_anything_but_a_slime_in_hand_nor_on_a_locked_bed()
    {
        var bed = OpenBed(2);
        var tap = bed.GetComponent<GardenBedInteractivityRadius>()!;
        StandAt(bed.Transform.Position + new Vector3(0f, 0f, -2f));
        var items = _game.Resolve<PlayerInventory>().m_itemConfigs;
        foreach (var item in new ItemConfig[] { items.OfType<EggConfig>().First(), items.OfType<ToolConfig>().First(), _slime.Production })
        {
            Hold(item);
            // Readiness is judged once per frame, so a step is needed after the item in hand
            // changes.
            _game.Step();
            Assert.False(tap.ReadyToInteraction);
            tap.OnPointerDown();
            Assert.False(bed.IsClosed);
        }

        // The slime is in hand and the character stands 2 units away, well inside the reach of
        // four, so the lock is what is left to refuse the tap.
        var locked = _holders[1].m_gardenBeds[0];
        var lockedTap = locked.GetComponent<GardenBedInteractivityRadius>()!;
        Hold(_slime);
        StandAt(locked.Transform.Position + new Vector3(0f, 0f, -2f));
        lockedTap.OnPointerDown();
        Assert.False(locked.IsClosed);
    }

    [Fact]
    public void A_tap_does_not_plant_on_a_bed_another_path_filled_since_the_last_frame_nor_through_the_screen()
    {
        var bed = OpenBed(3);
        var tap = bed.GetComponent<GardenBedInteractivityRadius>()!;
        Hold(_slime);
        // Two slimes are needed. The interaction below uses one, and the one left shows that the
        // tap did not plant again; it is also the slime the second half plants.
        _inventory.AddItem(this, _slime.ID, 1);
        StandAt(bed.Transform.Position + new Vector3(0f, 0f, -2f));
        Assert.True(tap.ReadyToInteraction);

        // The interact key fills the bed after this frame's readiness was judged.
        Assert.True(bed.CheckIfUsableWithActiveItem(_slime));
        bed.Interact(_inventory);
        // No step runs between filling the bed and this tap, so the readiness seen above is out of
        // date and the tap has to look at the bed itself.
        tap.OnPointerDown();
        Assert.Equal(1, _inventory.GetSlotById(_slime.ID)!.Data.Amount.Value);
        Assert.True(bed.IsClosed);

        // Over a screen element the tap is blocked; away from the screen's widgets it plants.
        var other = OpenBed(2);
        var otherTap = other.GetComponent<GardenBedInteractivityRadius>()!;
        StandAt(other.Transform.Position + new Vector3(0f, 0f, -2f));
        var input = (InputState)_game.Session.World.Input;
        var hud = _game.Session.World.Scenes.ActiveScene!.Find("SoftCredits")!.GetComponent<UiRect>()!;
        input.SetMousePosition(hud.GetScreenRect(input.ScreenSize).Center);
        // The step makes the frame take in the new pointer position before the tap is judged.
        _game.Step();
        otherTap.OnPointerDown();
        Assert.False(other.IsClosed);

        input.SetMousePosition(new Vector2(640, 420));
        _game.Step();
        otherTap.OnPointerDown();
        Assert.True(other.IsClosed);
    }
}
