/*
 * Follows a dropped item from its spawn through its curved flight to the player, into the
 * inventory and on to the popup that announces it. The nested Meadow holds a live scene with
 * player, inventory and pickup handler, and time moves only through its Step. A drop within reach
 * takes 14 frames to collect: one that starts the flight and 13 that fly it, a count that recurs
 * throughout. Tests that depend on chance script the random draws for just the frame or call that
 * takes them. The rest covers spawners, the pickup pool and the reuse of popups.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Randomness;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Items;

public sealed class PickupTests
{
    /// <summary>A frame of 1/64 s keeps the flight parameter exact: 5/64 a frame, so the 13th frame passes 1.</summary>
    private const float Frame = 1 / 64f;

    private static readonly ProductionConfig Goo = TestItems.Production("goo");

    /// <summary>A live scene with the player standing at the origin, an inventory it fills, and the handler between them.</summary>
    private sealed class Meadow
    {
        public Meadow()
        {
            Scene = TestItems.LiveScene();
            Player = Scene.CreateObject("Player").Transform;
            Inventory = Scene.CreateObject("Inventory").AddComponent(new PlayerInventory { m_itemConfigs = [TestItems.Tool(), Goo] });
            Inventory.Setup(new RecordingSaveService());
            Scene.CreateObject("Handler").AddComponent(new PlayerPickupHandler { m_playerInventoryController = Inventory });
            // OnPickedUp is static and reports pickups from other scenes too, so the list keeps
            // those of this scene only.
            InventoryItemPickup.OnPickedUp.Where(e => e.Sender.Scene == Scene).Subscribe(e => PickedUp.Add((e.Sender, e.Item)));
        }

        public Scene Scene { get; }

        public Transform Player { get; }

        public PlayerInventory Inventory { get; }

        public List<(InventoryItemPickup Sender, ItemConfig Item)> PickedUp { get; } = [];

        /// <summary>
        /// The inventory has no slot for an item it does not hold, so a missing slot reads as 0.
        /// </summary>
        public int GooCount => Inventory.Data.GetSlotById(Goo.ID)?.Data.Amount.Value ?? 0;

        /// <summary>A pickup created the way the beds create theirs: placed, made small, enabled.</summary>
        public InventoryItemPickup Drop(Vector3 at)
        {
            var go = Scene.World.Instantiate(PickupTemplates.For(Goo), scene: Scene);
            go.Transform.Position = at;
            var pickup = go.GetComponent<InventoryItemPickup>()!;
            // The player is set before the pickup is enabled, so that its first frame already
            // measures the distance to him.
            pickup.m_player = Player;
            pickup.SetSmallVisualModel();
            pickup.Enabled = true;
            return pickup;
        }

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Scene.World.Step(Frame);
            }
        }
    }

    /// <summary>
    /// The radius is 5 and includes its edge: 5 starts the flight, 5.1 does not. The first frame
    /// only sets IsMoving and leaves the position alone; the second is the first to move it.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, true)]
    [InlineData(5.1f, false)]
    public void A_pickup_within_its_collect_radius_starts_its_flight_on_its_first_frame_and_moves_from_the_next(float distance, bool flies)
    {
        var meadow = new Meadow();
        var start = new Vector3(distance, 0f, 0f);
        var pickup = meadow.Drop(start);

        meadow.Step();

        Assert.Equal(flies, pickup.IsMoving);
        Assert.Equal(start, pickup.Transform.Position);
        meadow.Step();
        Assert.Equal(flies, pickup.Transform.Position != start);
    }

    [Fact]
    public void A_flight_of_speed_five_lasts_a_fifth_of_a_second_and_adds_one_unit_on_the_frame_it_arrives()
    {
        var meadow = new Meadow();
        var pickup = meadow.Drop(new Vector3(3f, 0f, 0f));
        meadow.Step();
        Assert.True(pickup.IsMoving);

        // The player walks off: the flight still ends where the player stood when it began.
        meadow.Player.Position = new Vector3(-20f, 0f, 0f);
        meadow.Step(12);
        // Twelve frames of 5/64 make 60/64 = 0.9375, still short of 1, so nothing may have been
        // added or announced yet.
        Assert.Equal(0.9375f, pickup.T);
        Assert.Equal(0, meadow.GooCount);
        Assert.Empty(meadow.PickedUp);

        meadow.Step();

        Assert.Equal(1, meadow.GooCount);
        Assert.Equal([(pickup, (ItemConfig)Goo)], meadow.PickedUp);
        // The end point lies 0.5 above where the player stood. The check allows 0.2 because whole
        // frames do not land on 1 exactly: 13 of them make 65/64.
        Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 0f), pickup.Transform.Position) < 0.2f);
        Assert.True(pickup.GameObject.IsDestroyed);
        // Further frames must not deliver the same unit twice.
        meadow.Step(10);
        Assert.Equal(1, meadow.GooCount);
    }

    /// <summary>Draws in the order the arc takes them: x, z, height variation, sideways variation.</summary>
    public static TheoryData<float[], Vector3, Vector3> Arcs => new()
    {
        // x = 1, z = 0.5 -> direction (1, 0, 0); h = 0, d = 0: the arc's middle.
        { [1f, 0.5f, 0.5f, 0.5f], new Vector3(1, 0, 0), new Vector3(2f + 2f, 3f + 0.25f, 0f) },
        // x = -1, z = 1: bend to (-1, 0, 1)/sqrt2; h = +1, d = -1: 4 up, 1 aside.
        { [0f, 1f, 1f, 0f], Vector3.Normalize(new Vector3(-1, 0, 1)), new Vector3(2f - 0.7071f, 4f + 0.25f, 0.7071f) },
        // x = z = 0: no bend at all; h = -1, d = +1.
        { [0.5f, 0.5f, 0f, 1f], Vector3.Zero, new Vector3(2f, 2f + 0.25f, 0f) },
    };

    /// <summary>
    /// A draw u becomes 2u - 1, so 0.5 means no variation. The control point starts from the middle
    /// between start and end, (2, 0.25, 0), goes up by 3 + h and aside by 2 + d along the
    /// direction. In the first row that gives x = 2 + 2 and y = 0.25 + 3; a zero direction leaves x
    /// at 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Arcs))]
    public void The_arc_bends_by_the_shared_random_draws(float[] draws, Vector3 direction, Vector3 control)
    {
        var meadow = new Meadow();
        var pickup = meadow.Drop(new Vector3(4f, 0f, 0f));
        var source = new ScriptedRandomSource(draws);

        // The script covers the one frame in which the flight starts, because the arc is fixed
        // there. Exactly four draws must be taken, or later rolls would shift.
        using (GameRandom.Use(source))
        {
            meadow.Step();
        }

        Assert.Equal(4, source.ValueDraws);
        Assert.True(Vector3.Distance(direction, pickup.RandomDirection) < 1e-4f, pickup.RandomDirection.ToString());
        var (p0, p1, p2) = pickup.Arc;
        Assert.Equal(new Vector3(4f, 0f, 0f), p0);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), p2);
        Assert.True(Vector3.Distance(control, p1) < 1e-3f, p1.ToString());
    }

    [Fact]
    public void A_spawner_keeps_a_small_pickup_waiting_close_in_and_puts_a_new_one_only_when_its_respawn_time_is_up()
    {
        var meadow = new Meadow();
        var place = meadow.Scene.CreateObject("Place").Transform;
        // The place is 2.6 from the player at the origin, just outside the collect radius of 2.5
        // that the spawned pickup has.
        place.Position = new Vector3(2.6f, 0f, 0f);
        var template = new Template("Goo pickup", root =>
        {
            var original = root.Scene.CreateObject("Original", root.Transform);
            var small = root.Scene.CreateObject("Small", root.Transform);
            // The template starts the opposite way round, with the original shown, the small model
            // hidden and the pickup disabled, so the checks below prove that the spawner switches
            // all three.
            small.SetActive(false);
            root.AddComponent(new InventoryItemPickup { m_item = Goo, m_originalVisual = original, m_smallVisual = small, m_player = meadow.Player, Enabled = false });
        });
        var spawner = meadow.Scene.CreateObject("Spawner").AddComponent(new PickupSpawner { m_pickupTemplate = template, m_placement = place, m_respawnTime = 2f });
        meadow.Step();

        var first = spawner.Spawned!;
        Assert.Equal((2.5f, true, false, true), (first.m_collectRadius, first.m_smallVisual!.ActiveSelf, first.m_originalVisual!.ActiveSelf, first.Enabled));
        // 64 frames are a full second, long enough to show that the pickup really waits and is not
        // just slow to start.
        meadow.Step(64);
        Assert.False(first.IsMoving);

        // At 0.2 the distance is 2.4, inside the radius, and 14 frames collect it.
        meadow.Player.Position = new Vector3(0.2f, 0f, 0f);
        meadow.Step(14);
        Assert.Equal(1, meadow.GooCount);
        Assert.Null(spawner.Spawned);
        // The player leaves so that the next pickup is not collected as soon as it appears.
        meadow.Player.Position = new Vector3(-10f, 0f, 0f);

        // The respawn time of 2 s is 128 frames. After 120 it is not up yet; 16 more make 136,
        // which is past it.
        meadow.Step(120);
        Assert.Null(spawner.Spawned);
        meadow.Step(16);
        Assert.NotNull(spawner.Spawned);
        Assert.NotSame(first, spawner.Spawned);
        Assert.Equal(place.Position, spawner.Spawned!.Transform.Position);
    }

    [Fact]
    public void A_spawner_whose_template_carries_no_pickup_logs_an_error_and_leaves_nothing_lying()
    {
        var meadow = new Meadow();
        using var log = Log.Capture();
        var spawner = meadow.Scene.CreateObject("Spawner").AddComponent(new PickupSpawner { m_pickupTemplate = new Template("Rock", _ => { }) });

        meadow.Step(2);

        Assert.Null(spawner.Spawned);
        Assert.True(log.Contains(LogLevel.Error, "has no InventoryItemPickup"));
        // The spawner has built the object by the time it finds no pickup on it, so it must also
        // take it away again.
        Assert.Null(meadow.Scene.Find("Rock"));
    }

    public static TheoryData<float[], Vector2> PopupPlaces => new()
    {
        // High up, anywhere across.
        { [1f, 0f], new Vector2(-800f, 1500f) },
        { [0.5f, 0.75f], new Vector2(400f, 625f) },
        // Low: the third draw picks the left or right band.
        { [0f, 0.9f, 0f], new Vector2(-800f, -250f) },
        { [0.2f, 0.6f, 0.5f], new Vector2(-500f, 100f) },
        { [0.2f, 0.4f, 1f], new Vector2(800f, 100f) },
        { [0.4f, 0.5f, 0.4f], new Vector2(440f, 450f) },
    };

    /// <summary>
    /// The first draw sets the height, -250 + 1750u, so 0.5 gives 625. High up, the second sets x =
    /// -800 + 1600u. In the low rows the second draw decides the side, 0.6 and 0.9 going left, 0.4
    /// and 0.5 right, and the third the place within a band 600 wide: -800 + 0.5 * 600 = -500 on
    /// the left, 200 + 0.4 * 600 = 440 on the right.
    /// </summary>
    [Theory]
    [MemberData(nameof(PopupPlaces))]
    public void Popups_low_on_the_screen_keep_out_of_the_middle_band(float[] draws, Vector2 expected)
    {
        using var _ = GameRandom.Use(new ScriptedRandomSource(draws));

        var place = UIPickedItemsCreator.ChoosePlace();

        Assert.Equal(expected.X, place.X, 2);
        Assert.Equal(expected.Y, place.Y, 2);
    }

    [Fact]
    public void Each_collected_pickup_pops_up_its_item_icon_for_a_second()
    {
        var meadow = new Meadow();
        var area = meadow.Scene.CreateObject("Popups");
        var popup = new Template("Popup", root =>
        {
            root.AddComponent<UiRect>();
            root.AddComponent(new UIPickedItemInfo { m_icon = root.AddComponent<UiImage>() });
        });
        meadow.Scene.CreateObject("Creator").AddComponent(new UIPickedItemsCreator { m_parent = area.Transform, m_popupTemplate = popup });
        // One frame runs before the drop, so that the creator is already listening when the pickup
        // is collected.
        meadow.Step();
        meadow.Drop(new Vector3(1f, 0f, 0f));

        meadow.Step(14);

        var shown = Assert.Single(area.Transform.Children);
        Assert.Equal(Goo.Icon, shown.GameObject.GetComponent<UiImage>()!.Sprite);
        Assert.Same(Goo, shown.GameObject.GetComponent<UIPickedItemInfo>()!.Item);
        // 66 frames are a little over a second, so the popup's time is up and it has left the
        // area.
        meadow.Step(66);
        Assert.Empty(area.Transform.Children);
    }

    [Fact]
    public void A_popup_kept_hidden_by_its_template_is_shown_at_its_place_and_rises_from_there()
    {
        var meadow = new Meadow();
        var area = RisingPopups(meadow, hiddenByTemplate: true);
        meadow.Step();
        meadow.Drop(new Vector3(1f, 0f, 0f));
        // These 13 frames start the flight and take its own random draws, so the script below
        // serves the popup alone.
        meadow.Step(13);

        // The arrival frame draws the popup's place: y = 1500 (high up), x = 0.
        using (GameRandom.Use(new ScriptedRandomSource([1f, 0.5f])))
        {
            meadow.Step();
        }

        var shown = Assert.Single(area.Transform.Children).GameObject;
        Assert.True(shown.ActiveSelf);
        var rect = shown.GetComponent<UiRect>()!;
        Assert.Equal(new Vector2(0f, 750f), rect.AnchoredPosition);
        // Its motion ran one frame already on the frame it appeared: 33 frames in all, 0.25 s of them growing.
        meadow.Step(32);
        // 33 frames are 0.515625 s; less the 0.25 s of growing, 0.265625 s of rising at 300 a
        // second add about 79.7 to the 750.
        Assert.Equal(750f + 300f * (33 * Frame - 0.25f), rect.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_pooled_drop_is_hidden_when_collected_and_comes_back_resting_at_the_next_drop_without_its_old_watchers()
    {
        var meadow = new Meadow();
        var pool = new PickupPool(Goo);
        var first = pool.Take(meadow.Scene.World, meadow.Scene, new Vector3(1f, 0f, 0f))!;
        first.m_player = meadow.Player;
        var (collected, completed) = (0, false);
        // Both callbacks are needed: the first counts collections, the second shows that the
        // stream ends when the drop goes back to the pool.
        first.OnCollected.Subscribe(_ => collected++, _ => completed = true);

        meadow.Step(14);

        Assert.Equal((1, 1, true), (meadow.GooCount, collected, completed));
        Assert.Equal((false, false, 1), (first.IsDestroyed, first.GameObject.ActiveSelf, pool.IdleCount));

        // The drop is 3 from the player, within reach, but has to come back at rest: flight
        // parameter 0, not moving, and the small model showing.
        var again = pool.Take(meadow.Scene.World, meadow.Scene, new Vector3(0f, 0f, 3f))!;
        Assert.Same(first, again);
        Assert.Equal((true, true, false, 0f), (again.GameObject.ActiveSelf, again.Enabled, again.IsMoving, again.T));
        Assert.Equal((new Vector3(0f, 0f, 3f), true, false), (again.Transform.Position, again.m_smallVisual!.ActiveSelf, again.m_originalVisual!.ActiveSelf));

        meadow.Step(14);
        // The old subscriber stays at 1 although the inventory and the shared event both count 2,
        // because its stream completed with the first collection.
        Assert.Equal((2, 1, 2), (meadow.GooCount, collected, meadow.PickedUp.Count));
        Assert.All(meadow.PickedUp, e => Assert.Same(first, e.Sender));
    }

    [Fact]
    public void A_retired_pool_destroys_the_pickups_it_keeps_and_those_collected_after()
    {
        var meadow = new Meadow();
        var pool = new PickupPool(Goo);
        var near = pool.Take(meadow.Scene.World, meadow.Scene, new Vector3(1f, 0f, 0f))!;
        // At 20 this one is out of reach, so it is still lying in the scene when the pool is
        // retired.
        var far = pool.Take(meadow.Scene.World, meadow.Scene, new Vector3(20f, 0f, 0f))!;
        near.m_player = far.m_player = meadow.Player;
        meadow.Step(14);
        Assert.Equal((1, false), (pool.IdleCount, near.IsDestroyed));

        pool.Retire();
        // The retired pool no longer holds it, yet it can still be collected: its unit counts as
        // the second, and it is then destroyed instead of kept.
        far.Transform.Position = new Vector3(1f, 0f, 0f);
        meadow.Step(14);

        Assert.Equal((0, true, true, 2), (pool.IdleCount, near.IsDestroyed, far.IsDestroyed, meadow.GooCount));
    }

    [Fact]
    public void A_popup_whose_time_is_up_is_shown_again_for_the_next_pickup_and_rises_from_its_new_place()
    {
        var meadow = new Meadow();
        var area = RisingPopups(meadow, hiddenByTemplate: false);
        meadow.Step();
        meadow.Drop(new Vector3(1f, 0f, 0f));
        meadow.Step(14);
        var first = Assert.Single(area.Transform.Children).GameObject;
        meadow.Step(66);
        Assert.Empty(area.Transform.Children);
        // The popup has left the area but is not destroyed, which is what lets the next pickup
        // show the same object again.
        Assert.False(first.IsDestroyed);

        meadow.Drop(new Vector3(1f, 0f, 0f));
        meadow.Step(13);
        using (GameRandom.Use(new ScriptedRandomSource([1f, 0.5f])))
        {
            meadow.Step();
        }

        var shown = Assert.Single(area.Transform.Children).GameObject;
        Assert.Same(first, shown);
        Assert.True(shown.ActiveInHierarchy);
        var rect = shown.GetComponent<UiRect>()!;
        Assert.Equal(new Vector2(0f, 750f), rect.AnchoredPosition);
        meadow.Step(32);
        // The height matches that of a popup shown for the first time, so a reused one must
        // restart its growing and rising from zero.
        Assert.Equal(750f + 300f * (33 * Frame - 0.25f), rect.AnchoredPosition.Y, 2);
    }

    /// <summary>A popup area fed by a creator whose popups grow in over 0.25 s and rise from half the drawn offset.</summary>
    private static GameObject RisingPopups(Meadow meadow, bool hiddenByTemplate)
    {
        var area = meadow.Scene.CreateObject("Popups");
        var popup = new Template("Popup", root =>
        {
            root.AddComponent<UiRect>();
            root.AddComponent(new UIPickedItemInfo { m_icon = root.AddComponent<UiImage>() });
            root.AddComponent(new Game.Toolkit.TweenAnimationAppearDisappear { m_duration = 0.25f });
            // A hidden root is one the creator has to switch on itself; without this the popup is
            // active from the start.
            if (hiddenByTemplate)
            {
                root.SetActive(false);
            }
        });
        meadow.Scene.CreateObject("Creator").AddComponent(new UIPickedItemsCreator { m_parent = area.Transform, m_popupTemplate = popup, m_offsetScale = 0.5f });
        return area;
    }
}
