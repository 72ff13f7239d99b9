/*
 * Builds the scene that the bot tests run in: a baked floor, the player, the two shops and, on
 * request, statues and bots. The constructor makes what each test needs, and a test then adds its
 * own bots and moves the player or the shops before it runs any frames. Statues and shops hang on
 * one shared targets holder, so bots of the same world compete for them, while two worlds share
 * nothing made here.
 */
using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Navigation;

namespace SlimeMeadow.Tests.Bots;

/// <summary>An open floor 40 across with the hidden navigation, a targets holder, a player point and bots on it, at 1/60 s frames.</summary>
internal sealed class BotWorld
{
    public BotWorld()
    {
        // Baked from the floor alone, before any other object exists. The floor ends 20 units from
        // the middle, so a target at 50 or 60 has no mesh near it.
        Twins = new TwinWorld().Floor(20f).Bake();
        Player = Scene.CreateObject("Player");
        Player.Transform.Position = new Vector3(0, 0, -15);
        Holder = Scene.CreateObject("AITargetsHolder").AddComponent<AITargetsHolder>();
        Holder.Player = Player.Transform;
        Holder.SellShop = Spot("sell", new Vector3(15, 0, 15));
        Holder.EggShop = Spot("egg", new Vector3(-15, 0, 15));
    }

    public TwinWorld Twins { get; }

    public Scene Scene => Twins.Scene;

    public GameObject Player { get; }

    public AITargetsHolder Holder { get; }

    public AITargetSpot Spot(string name, Vector3 at)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = at;
        return go.AddComponent<AITargetSpot>();
    }

    /// <summary>
    /// The statue joins the holder's list as the last entry. A bot hopping on it peaks at a base
    /// offset of 0.5 + 0.6 = 1.1.
    /// </summary>
    public AIJumpingSpot Statue(string name, Vector3 at)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = at;
        var visual = Scene.CreateObject(name + " statue", go.Transform);
        var place = Scene.CreateObject(name + " place", go.Transform);
        place.Transform.LocalPosition = new Vector3(0, 0, 1.2f);
        var leave = Scene.CreateObject(name + " leave", go.Transform);
        leave.Transform.LocalPosition = new Vector3(0, 0, 3f);
        var spot = go.AddComponent(new AIJumpingSpot { Visual = visual, JumpingPlace = place.Transform, MovementTarget = leave.Transform, JumpOffset = 0.5f, JumpHeight = 0.6f });
        Holder.Slimes = [.. Holder.Slimes, spot];
        return spot;
    }

    /// <summary>
    /// The bot enters its start state only once frames run. The model is a child object, so it can
    /// turn without turning the bot.
    /// </summary>
    public EntertainingBot Bot(string name, Vector3 at, int startState)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = at;
        var agent = go.AddComponent(new CustomNavAgent { Radius = 0.35f, Height = 1.6f, BaseOffset = 0f, Speed = 3.5f });
        var model = Scene.CreateObject("Model", go.Transform);
        var animator = go.AddComponent<Animator>();
        return go.AddComponent(new EntertainingBot { m_agent = agent, m_animator = animator, m_startStateId = startState, Model = model.Transform });
    }

    public void Run(float seconds, Action? eachFrame = null) => Twins.Run(seconds, eachFrame);
}
