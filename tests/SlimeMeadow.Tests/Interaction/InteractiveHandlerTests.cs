/*
 * Checks how the interactive handler picks a target or a held item, and how the F key, the button
 * and a click in the world act on that choice. Tests arrange the fixture, step a frame so that
 * InteractionData holds the current pair, then trigger one of the inputs and count planted beds,
 * spent items, hits or haptics. Settings.IsActive is static and outlives a test, so the tests that
 * set it put it back in a finally block. Button and SettingsGear build the screen parts that these
 * tests click.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Haptics;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Interaction;

using Settings = SlimeMeadow.Game.Toolkit.Settings;

/// <summary>The handler's choice, the interact key and the interact button. Run apart from the rest, as the settings panel's flag is shared.</summary>
public sealed class InteractiveHandlerTests
{
    /// <summary>What stands around, what the hand holds, the pair offered, and what the F key then did.</summary>
    public static TheoryData<string, string?, string?, bool, string> Pairs => new()
    {
        { "empty bed", "slime", "B1", false, "planted" },
        { "empty bed", null, null, false, "nothing" },
        { "nothing", "egg", null, true, "egg used" },
        { "empty bed", "egg", null, true, "egg used" },
        { "nothing", null, null, false, "nothing" },
        { "far bed", "slime", null, false, "nothing" },
    };

    /// <summary>
    /// The pairs are a target alone, an item alone, or neither. A slime goes to an empty bed in
    /// reach, whereas an egg beside the same bed is offered by itself, and a slime with no bed in
    /// reach (4.2 away) gives nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_handler_offers_one_of_three_pairs_and_the_F_key_acts_on_it(string around, string? held, string? target, bool isItem, string effect)
    {
        var fixture = new InteractionFixture();
        var bed = around switch
        {
            "empty bed" => fixture.Bed(1.5f),
            "far bed" => fixture.Bed(4.2f),
            _ => null,
        };
        ItemConfig? item = held switch
        {
            "slime" => InteractionFixture.Mint,
            "egg" => InteractionFixture.Egg,
            _ => null,
        };
        if (item is not null)
        {
            fixture.Hold(item);
        }

        fixture.Frame();
        var pair = fixture.Handler.InteractionData.CurrentValue;
        Assert.Equal((target, isItem), (pair.Target?.Name, pair.IsItem));

        // Taken before the key press, because the use of an item is recognised by its count going
        // down.
        var before = item is null ? 0 : fixture.Count(item);
        fixture.PressF();
        var used = item is not null && fixture.Count(item) < before;
        // The bed is checked first, since planting spends the slime as well and would otherwise
        // read as "slime used".
        var done = bed?.IsClosed == true ? "planted" : used ? $"{held} used" : "nothing";
        Assert.Equal(effect, done);
    }

    [Fact]
    public void A_ready_bed_in_the_collection_radius_wins_over_a_nearer_object()
    {
        var fixture = new InteractionFixture();
        var ready = fixture.GrownBed(5f, holder: "H1", id: "Ready");
        fixture.Thing(0.5f, "Shop");
        // GrownBed leaves the slime's slot selected; without this the hand could still influence
        // the choice.
        fixture.Inventory.ChangeActiveSlot(-1);
        fixture.Frame();

        Assert.Same(ready, fixture.Handler.InteractionData.CurrentValue.Target);
        // Shows that the bed at 5 is beyond the interaction radius, so it can have been offered
        // only through the larger collection radius, and did not win by being near.
        Assert.True(Vector3.Distance(ready.Transform.Position, Vector3.Zero) > fixture.Radius.Radius);
    }

    /// <summary>
    /// The open panel blocks the button and its haptic but not the key. The counts are cumulative:
    /// 0 after the blocked click, 1 after F, and 2 after the click that follows closing.
    /// </summary>
    [Fact]
    public void With_the_settings_panel_open_clicks_and_their_haptic_do_nothing_but_the_F_key_still_interacts()
    {
        var fixture = new InteractionFixture();
        var bed = fixture.GrownBed(1f);
        var button = Button(fixture);
        var gear = SettingsGear(fixture);
        fixture.Inventory.ChangeActiveSlot(-1);
        fixture.Frame();
        var hits = 0;
        // Subscribed after the bed has grown, so the interaction that planted it is not counted.
        using var counting = bed.OnInteraction.Subscribe(_ => hits++);

        try
        {
            // Opened as the player opens it: through its button on the HUD.
            gear.m_button.Click();
            fixture.Frame();
            Assert.True(Settings.IsActive);
            button.Click();
            Assert.Equal(0, hits);
            Assert.Equal(0, fixture.Haptics.PlayedCount);

            fixture.PressF();
            Assert.Equal(1, hits);

            gear.m_button.Click();
            Assert.False(Settings.IsActive);
        }
        finally
        {
            // Runs also when an assertion above fails, as the flag would otherwise stay on for
            // tests that run later.
            Settings.IsActive = false;
        }

        button.Click();
        Assert.Equal(2, hits);
        Assert.Equal(1, fixture.Haptics.PlayedCount);
        Assert.Equal(HapticImpulse.Heavy, fixture.Haptics.LastImpulse);
    }

    /// <summary>
    /// The bed is added after the first click, so that click has an item and no target. Using the
    /// item alone spends one egg of three and plays no haptic; the second click has a target, so
    /// the one haptic counted at the end is from planting.
    /// </summary>
    [Fact]
    public void A_click_uses_an_item_alone_once_or_interacts_with_the_target_once_and_never_both()
    {
        var fixture = new InteractionFixture();
        var button = Button(fixture);
        fixture.Hold(InteractionFixture.Egg, 3);
        fixture.Frame();

        button.Click();
        Assert.Equal(2, fixture.Count(InteractionFixture.Egg));
        Assert.Equal(0, fixture.Haptics.PlayedCount);

        // With a slime in hand by an empty bed the click plants once and uses nothing else.
        var bed = fixture.Bed(1f);
        // Hold also selects the slime's slot, which takes the eggs out of the hand while they stay
        // in the inventory. Their count of 2 at the end shows that the click did not use them too.
        fixture.Hold(InteractionFixture.Mint, 2);
        fixture.Frame();
        button.Click();
        Assert.True(bed.IsClosed);
        Assert.Equal(1, fixture.Count(InteractionFixture.Mint));
        Assert.Equal(2, fixture.Count(InteractionFixture.Egg));
        Assert.Equal(1, fixture.Haptics.PlayedCount);
    }

    /// <summary>
    /// The number of hits must stay at 1 after the first click: a click 300 pixels aside, one with
    /// the panel open and one on an object that handles presses itself add nothing.
    /// </summary>
    [Fact]
    public void A_click_on_the_target_in_the_world_interacts_once_unless_the_panel_is_open_or_the_object_takes_presses_itself()
    {
        var fixture = new InteractionFixture();
        var bed = fixture.GrownBed(1f);
        fixture.Inventory.ChangeActiveSlot(-1);
        fixture.Farm.World.AddSystem(new RenderRegistry());
        var camera = fixture.Farm.Scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(1, 3, -4);
        camera.Transform.LookAt(bed.Transform.Position);
        var view = camera.AddComponent<Camera>();
        fixture.Farm.Scene.CreateObject("Pointer").AddComponent(new InteractTargetPointer { m_interactiveHandler = fixture.Handler });
        fixture.Frame();
        var hits = 0;
        using var counting = bed.OnInteraction.Subscribe(_ => hits++);
        // Worked out once and reused, which holds because neither the camera nor the bed moves
        // afterwards.
        var onBed = view.WorldToScreenPoint(bed.Transform.Position, fixture.Input.ScreenSize);

        // Press and release fall in separate frames, so the button is up again before the next
        // call and that call counts as a new press.
        void ClickAt(Vector3 point)
        {
            fixture.Input.SetMousePosition(new Vector2(point.X, point.Y));
            fixture.Input.SetMouseButton(0, true);
            fixture.Frame();
            fixture.Input.SetMouseButton(0, false);
            fixture.Frame();
        }

        ClickAt(onBed);
        Assert.Equal(1, hits);
        ClickAt(onBed + new Vector3(300, 0, 0));
        Assert.Equal(1, hits);

        try
        {
            Settings.IsActive = true;
            ClickAt(onBed);
            Assert.Equal(1, hits);
        }
        finally
        {
            Settings.IsActive = false;
        }

        // The handler on this component is empty, so the missing hit comes from its mere presence
        // on the bed's object.
        bed.GameObject.AddComponent<PressTaker>();
        ClickAt(onBed);
        Assert.Equal(1, hits);
    }

    /// <summary>The interact button with its haptic, as the farm's screen has it; clicked as the pointer would.</summary>
    private static UiButton Button(InteractionFixture fixture)
    {
        // Both listeners share one invoker, so a single click reaches the interaction and its
        // haptic. The frame at the end lets the new components run once before a test clicks.
        var go = fixture.Farm.Scene.CreateObject("InteractButton");
        go.AddComponent<UiRect>();
        var button = go.AddComponent<UiButton>();
        var invoker = go.AddComponent(new ReactiveButtonInvoker { m_button = button });
        go.AddComponent(new UIInteractButton { m_invoker = invoker, m_interactiveHandler = fixture.Handler });
        go.AddComponent(new InteractButtonHaptic { m_invoker = invoker, m_interactiveHandler = fixture.Handler, m_haptics = fixture.Haptics });
        fixture.Frame();
        return button;
    }

    /// <summary>The farm's settings gear with the screen it opens, on a HUD of its own.</summary>
    private static SettingsButton SettingsGear(InteractionFixture fixture)
    {
        // The settings are loaded from the farm's store and registered, together with a mixer,
        // before the screen is built, so they are there for whatever the builder creates.
        var settings = new SettingsDataController();
        settings.Setup(fixture.Farm.Store);
        fixture.Farm.World.ProjectContainer.Builder().RegisterInstance(settings).RegisterInstance(new AudioMixer());
        var hud = UiFactory.Canvas(fixture.Farm.Scene, "Hud");
        var (gear, _) = SettingsScreenBuilder.Build(fixture.Farm.Scene, hud, cameraRotation: null);
        fixture.Frame();
        return gear;
    }

    /// <summary>An object that answers presses on its collider itself, as a bed that plants on a tap does.</summary>
    private sealed class PressTaker : Component, IPointerDownHandler
    {
        public void OnPointerDown()
        {
        }
    }
}
