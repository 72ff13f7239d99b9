/*
 * Checks what the interact button and its floating marker show for the target and the item in
 * hand. Decorated builds a small button tree and wires the title, icon, badge and marker
 * components to the fixture's handler; the tests then place a target, choose the held item, step a
 * frame and read the widgets back. The handler's InteractionData is the state these components
 * share, so a frame has to pass between a change in the world and an assertion. The marker tests
 * also cover the visibility margin on its own, as a plain calculation on screen points.
 */
using System.Numerics;
using SlimeMeadow.Game.Bots;
using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Interaction;

public sealed class InteractButtonDecorationTests
{
    /// <summary>The target offered, what the hand holds, then the title, whether the button shows, its caption, which icon, the badge.</summary>
    public static TheoryData<string, string?, string, bool, string, string, bool> Looks => new()
    {
        { "nothing", null, "Interact", false, "Interact", "hand", false },
        { "empty bed", "slime", "Grow", true, "Interact", "slime", false },
        { "grown bed", null, "Collect", true, "Interact", "slime", false },
        { "nothing", "egg", "Interact", true, "Use", "hand", false },
        { "locked holder", null, "Unlock", false, "Interact", "slime", false },
        { "sell shop", null, "Sell", false, "Interact", "slime", false },
        { "advert thing", null, "Interact", false, "Interact", "slime", true },
        { "egg shop", null, "Buy", true, "Interact", "hand", false },
        { "egg shop", "egg", "Buy", true, "Interact", "hand", false },
        { "free slime", "tool", "Steal", true, "Interact", "slime", false },
        { "ad slime", null, "Steal", true, "Interact", "slime", true },
        { "wild slime", null, "Steal", true, "Interact", "slime", false },
    };

    /// <summary>
    /// Surroundings come first, then the hand, then the button and one frame, since GrownBed itself
    /// changes what the hand holds. A null held item adds nothing, which leaves the hand empty
    /// because the fixture deletes the starting item.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void The_button_is_titled_shown_and_badged_for_its_target(string around, string? held, string title, bool shown, string caption, string icon, bool badge)
    {
        var fixture = new InteractionFixture();
        // "nothing" has no case on purpose of the table: it falls through and leaves the character
        // without a target. The other kinds stand at x = 1, within reach.
        switch (around)
        {
            case "empty bed":
                fixture.Bed(1f);
                break;
            case "grown bed":
                fixture.GrownBed(1f);
                // GrownBed selects the slime's slot in order to plant it; -1 deselects it, so that
                // the row runs with no item in hand.
                fixture.Inventory.ChangeActiveSlot(-1);
                break;
            case "locked holder":
                var holder = fixture.Farm.Scene.CreateObject("Holder");
                holder.AddComponent(new BoxCollider());
                holder.Transform.Position = new Vector3(1, 0, 0);
                // The initializer fills both services before AddComponent receives the component,
                // so they are set by the time it joins the scene.
                holder.AddComponent(new UnlockableGardenBedsHolder { m_adsService = fixture.Farm.Ads, m_playerUserDataController = fixture.Farm.Profile });
                break;
            case "sell shop":
                var sellShop = fixture.Farm.Scene.CreateObject("SellShop");
                sellShop.AddComponent(new BoxCollider());
                sellShop.Transform.Position = new Vector3(1, 0, 0);
                sellShop.AddComponent<SellShop>();
                break;
            case "egg shop":
                var shop = fixture.Farm.Scene.CreateObject("EggShop");
                shop.AddComponent(new BoxCollider());
                shop.Transform.Position = new Vector3(1, 0, 0);
                shop.AddComponent<EggShop>();
                break;
            case "free slime" or "ad slime" or "wild slime":
                WorldSlime(fixture, around);
                break;
            case "advert thing":
                var thing = fixture.Farm.Scene.CreateObject("AdThing");
                thing.AddComponent(new BoxCollider());
                thing.Transform.Position = new Vector3(1, 0, 0);
                thing.AddComponent<AdvertisedThing>();
                break;
        }

        if (held == "slime")
        {
            fixture.Hold(InteractionFixture.Mint);
        }
        else if (held == "egg")
        {
            fixture.Hold(InteractionFixture.Egg);
        }
        else if (held == "tool")
        {
            fixture.Hold(InteractionFixture.Glove);
        }

        var button = Decorated(fixture);
        fixture.Frame();

        Assert.Equal(title, button.Title.Text);
        Assert.Equal(shown, button.Button.GameObject.ActiveSelf);
        Assert.Equal(caption, button.Caption.Text);
        Assert.Equal(icon, button.Hand.ActiveSelf ? "hand" : "slime");
        // The line above reads a missing hand icon as "slime", so it would also pass with both
        // icons off, or with both on for "hand". This one demands that exactly one is active.
        Assert.NotEqual(button.Hand.ActiveSelf, button.Slime.ActiveSelf);
        Assert.Equal(badge, button.Badge.ActiveSelf);
    }

    // A slime standing in the world, with its model, a step from the character.
    private static void WorldSlime(InteractionFixture fixture, string kind)
    {
        var go = fixture.Farm.Scene.CreateObject(kind);
        go.AddComponent(new BoxCollider());
        go.Transform.Position = new Vector3(1, 0, 0);
        var slime = InteractionFixture.Mint;
        // The model is made as a child of the slime's object, so it stands where the target stands
        // and can be handed to the component as its visual.
        var model = fixture.Farm.World.Instantiate(slime.VisualModel!, go.Transform);
        // The three kinds keep their model differently: the stealable ones take the object itself,
        // while the enemy slime takes the SlimeVisualController found on it. The last arm also
        // catches any other name, so a new kind needs an arm of its own.
        InteractiveObject target = kind switch
        {
            "free slime" => new StealableSlime { m_slimeConfig = slime, m_visual = model },
            "ad slime" => new StealableForAdsSlime { m_slimeConfig = slime, m_visual = model },
            _ => new HittableEnemySlime { m_slimeConfig = slime, m_slimeVisual = model.GetComponent<SlimeVisualController>()! },
        };
        go.AddComponent(target);
    }

    /// <summary>
    /// The target stays the same bed throughout and just the active item changes, so the title must
    /// follow the hand as well as the pair. A title that listened to InteractionData alone would
    /// stay on "Collect" here.
    /// </summary>
    [Fact]
    public void A_tool_taken_in_hand_at_a_planted_bed_turns_the_title_to_Delete_without_a_new_pair()
    {
        var fixture = new InteractionFixture();
        var bed = fixture.GrownBed(1f);
        fixture.Inventory.ChangeActiveSlot(-1);
        var button = Decorated(fixture);
        fixture.Frame();
        var pairs = 0;
        // Subscribing to a reactive property delivers its current value at once, so pairs is 1
        // from here on. The final count of 1 therefore means that no new pair was published by
        // either change of hand.
        using var counting = fixture.Handler.InteractionData.Subscribe(_ => pairs++);
        Assert.Equal("Collect", button.Title.Text);

        fixture.Hold(InteractionFixture.Glove);
        fixture.Frame();
        Assert.Equal("Delete", button.Title.Text);

        fixture.Inventory.ChangeActiveSlot(-1);
        fixture.Frame();
        Assert.Equal("Collect", button.Title.Text);
        Assert.Equal(1, pairs);
        Assert.Same(bed, fixture.Handler.InteractionData.CurrentValue.Target);
    }

    /// <summary>
    /// With a margin of 0.2 the visible range on both axes runs from -0.2 to 1.2 of the screen. The
    /// last row has y = 1.1 inside that range and x = 1.21 outside it, so one axis out of range is
    /// enough to hide the marker.
    /// </summary>
    public static TheoryData<float, float, float, bool> Visibility => new()
    {
        // viewport x, y and depth of the target point; visible
        { 0.5f, 0.5f, 5f, true },
        { 0.5f, 0.5f, -5f, false },
        { -0.19f, 0.5f, 5f, true },
        { -0.21f, 0.5f, 5f, false },
        { 0.5f, 1.19f, 5f, true },
        { 1.21f, 1.1f, 5f, false },
    };

    [Theory]
    [MemberData(nameof(Visibility))]
    public void The_marker_shows_in_front_of_the_camera_and_up_to_a_fifth_of_the_screen_outside_it(float x, float y, float depth, bool visible)
    {
        var screen = new Vector2(1280, 720);
        // The table holds fractions while IsVisible takes pixels: -0.19 becomes -243.2 on a width
        // of 1280, inside the limit of -256, and -0.21 becomes -268.8, outside it.
        Assert.Equal(visible, WorldToUIFollower.IsVisible(new Vector3(x * screen.X, y * screen.Y, depth), screen, 0.2f));
    }

    [Fact]
    public void The_marker_floats_over_the_target_within_the_margin_and_hides_when_the_target_goes_behind_the_camera()
    {
        var fixture = new InteractionFixture();
        fixture.Farm.World.AddSystem(new RenderRegistry());
        var camera = fixture.Farm.Scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 2, -6);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent<Camera>();
        var bed = fixture.Bed(1f);
        fixture.Hold(InteractionFixture.Mint);
        var button = Decorated(fixture);
        fixture.Frame();
        fixture.Frame();

        var screen = fixture.Input.ScreenSize;
        // The marker belongs one unit above the bed's position, so the expectation projects (1, 1,
        // 0) through the same camera instead of using fixed pixel numbers.
        var expected = camera.GetComponent<Camera>()!.WorldToScreenPoint(bed.Transform.Position + new Vector3(0, 1, 0), screen);
        Assert.True(button.Marker.GameObject.ActiveSelf);
        Assert.Equal(expected.X, button.Follower.ScreenPoint.X, 0.01f);
        Assert.Equal(expected.Y, button.Follower.ScreenPoint.Y, 0.01f);

        // Turned until the target lies just beyond the right edge, the marker keeps 50 pixels clear of it.
        var view = camera.GetComponent<Camera>()!;
        var point = bed.Transform.Position + new Vector3(0, 1, 0);
        // Searches for a view in which the point is just off screen, instead of relying on a fixed
        // angle that would depend on the field of view. Each try turns the direction to the point
        // by the whole angle, so tries do not build on one another; at 0 degrees the camera looks
        // straight at the point. The window of 1.02 to 1.15 is past the edge yet short of the 1.2
        // at which the marker would hide.
        for (var degrees = 0; degrees > -60; degrees--)
        {
            var turned = Vector3.Transform(point - camera.Transform.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180));
            camera.Transform.LookAt(camera.Transform.Position + turned);
            var x = view.WorldToScreenPoint(point, screen).X / screen.X;
            if (x is > 1.02f and < 1.15f)
            {
                break;
            }
        }

        // The loop can also end without a hit, after -59 degrees, so the window is asserted before
        // the marker is judged by it.
        Assert.InRange(view.WorldToScreenPoint(point, screen).X / screen.X, 1.02f, 1.15f);
        fixture.Frame();
        Assert.True(button.Marker.GameObject.ActiveSelf);
        Assert.Equal(screen.X - 50, button.Follower.ScreenPoint.X, 0.01f);

        // From (0, 2, -6) this looks along negative Z, while the bed stands at z = 0, so the
        // target is now behind the camera.
        camera.Transform.LookAt(new Vector3(0, 2, -12));
        fixture.Frame();
        Assert.False(button.Marker.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Gathers the widgets that the tests read, so that they need not look them up in the scene.
    /// </summary>
    private sealed record DecoratedButton(UiButton Button, UiText Title, UiText Caption, GameObject Slime, GameObject Hand, GameObject Badge, UiRect Marker, WorldToUIFollower Follower);

    /// <summary>
    /// The components sit on the holder, one level above the button, so hiding the button's object
    /// leaves their own object active and able to show it again. The marker has no parent here, so
    /// it does not go away with the button.
    /// </summary>
    private static DecoratedButton Decorated(InteractionFixture fixture)
    {
        var scene = fixture.Farm.Scene;
        GameObject Child(string name, GameObject? parent = null)
        {
            var go = scene.CreateObject(name, parent?.Transform);
            go.AddComponent<UiRect>();
            return go;
        }

        var holder = Child("Holder");
        var buttonObject = Child("Button", holder);
        var button = buttonObject.AddComponent<UiButton>();
        var title = Child("Title", buttonObject).AddComponent<UiText>();
        var caption = Child("Caption", buttonObject).AddComponent<UiText>();
        var slime = Child("SlimeIcon", buttonObject);
        var hand = Child("HandIcon", buttonObject);
        var badge = Child("Badge", buttonObject);
        var marker = Child("Marker").GetComponent<UiRect>()!;
        var handler = fixture.Handler;
        holder.AddComponent(new InteractButtonTitle { m_interactiveHandler = handler, m_title = title });
        // The m_title of this component is the caption ("Interact" or "Use"), not the heading that
        // InteractButtonTitle writes. Swapping the two texts would compile and break both
        // expectations.
        holder.AddComponent(new InteractButtonEnabler { m_interactiveHandler = handler, m_button = button, m_title = caption, m_slimeIcon = slime, m_handIcon = hand });
        holder.AddComponent(new InteractButtonAdsShower { m_interactiveHandler = handler, m_adsImage = badge });
        var follower = holder.AddComponent(new WorldToUIFollower { m_interactiveHandler = handler, m_uiElement = marker });
        return new DecoratedButton(button, title, caption, slime, hand, badge, marker, follower);
    }

    /// <summary>A target paid for with an advert, as the ad-paid stealable slime will be.</summary>
    private sealed class AdvertisedThing : InteractiveObject, IAdvertisedInteraction
    {
    }
}
