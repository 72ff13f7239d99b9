using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Autoplay;

/// <summary>
/// What the autopilot looks at in the live farm scene, gathered once when the scene is up: the
/// character, the interaction handler, the rows of beds with their unlock signs, the pickups
/// lying in wait, the away panel and the shops. It only reads them; acting goes through the controls.
/// </summary>
public sealed class AutopilotFarm
{
    private AutopilotFarm(Scene scene, PlayerStateMachine player, InteractiveHandler handler)
    {
        Scene = scene;
        Player = player;
        Handler = handler;
        Holders = [.. scene.FindComponents<PlayerGardenBedsHolder>()];
        Signs = new UnlockableGardenBedsHolder?[Holders.Length];
        for (var i = 0; i < Holders.Length; i++)
        {
            Signs[i] = Holders[i].GameObject.GetComponentInChildren<UnlockableGardenBedsHolder>();
        }

        Spawners = [.. scene.FindComponents<PickupSpawner>()];
        FreeSlimes = [.. scene.FindComponents<StealableSlime>()];
        AdSlimes = [.. scene.FindComponents<StealableForAdsSlime>()];
        WildSlimes = [.. scene.FindComponents<HittableEnemySlime>()];
        AwayPanel = scene.FindComponent<UIWhileAwayPanel>();
        EggShop = scene.FindComponent<UIEggShop>();
        Hatch = scene.FindComponent<UIGachaPanel>();
        SellShop = scene.FindComponent<UISellShop>();
        Tutorial = scene.FindComponent<Tutorial.TutorialController>();
        if (SellShop?.m_shopTriggerZone is { } zone)
        {
            // The middle of the zone's floor: walking there opens the panel.
            var centre = zone.GetComponent<BoxCollider>()?.Center ?? System.Numerics.Vector3.Zero;
            var world = zone.Transform.TransformPoint(centre);
            SellSpot = world.WithoutYAxis();
        }
    }

    public Scene Scene { get; }

    public PlayerStateMachine Player { get; }

    public InteractiveHandler Handler { get; }

    public PlayerGardenBedsHolder[] Holders { get; }

    /// <summary>The unlock sign of each row of <see cref="Holders"/>, where it has one.</summary>
    public UnlockableGardenBedsHolder?[] Signs { get; }

    public PickupSpawner[] Spawners { get; }

    /// <summary>The slimes outside the farms taken with a tool.</summary>
    public StealableSlime[] FreeSlimes { get; }

    /// <summary>The slimes outside the farms taken for a rewarded ad.</summary>
    public StealableForAdsSlime[] AdSlimes { get; }

    /// <summary>The wild slimes slapped for their drops.</summary>
    public HittableEnemySlime[] WildSlimes { get; }

    public UIWhileAwayPanel? AwayPanel { get; }

    /// <summary>The egg shop's panel, when the farm has the shop.</summary>
    public UIEggShop? EggShop { get; }

    /// <summary>The hatch ritual's panel and its result card.</summary>
    public UIGachaPanel? Hatch { get; }

    /// <summary>The sell shop's panel, when the farm has the shop.</summary>
    public UISellShop? SellShop { get; }

    /// <summary>The tutorial's controller, when the farm has a tutorial (running or not).</summary>
    public Tutorial.TutorialController? Tutorial { get; }

    /// <summary>The tutorial stage running now, or none when no tutorial runs.</summary>
    public Tutorial.TutorialStage? TutorialStage => Tutorial is { IsActiveAndEnabled: true } running ? running.Current : null;

    /// <summary>Where to stand (world x, z) for the sell shop's panel to open.</summary>
    public System.Numerics.Vector2? SellSpot { get; }

    /// <summary>The farm as the autopilot sees it, or null while the scene has no character or handler yet.</summary>
    public static AutopilotFarm? Find(Scene scene)
    {
        var player = scene.Container.TryResolve<PlayerStateMachine>();
        var handler = scene.FindComponent<InteractiveHandler>();
        return player is null || handler is null ? null : new AutopilotFarm(scene, player, handler);
    }
}
