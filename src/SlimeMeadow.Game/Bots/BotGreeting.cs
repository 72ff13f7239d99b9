using System.Numerics;

namespace SlimeMeadow.Game.Bots;

/// <summary>How an entertaining bot notices the player: who is near, and the turn of its body model towards them and back.</summary>
public static class BotGreeting
{
    /// <summary>How near the player comes to be greeted (and watched while dancing).</summary>
    public const float Distance = 5f;

    /// <summary>How long a state runs before the bot greets, and the longest it greets in one entry.</summary>
    public const float GreetAfter = 2f;

    public const float GreetFor = 3f;

    private const float TurnRate = 5f;

    /// <summary>The player's point, when the scene has one.</summary>
    public static Vector3? PlayerPosition(AIController controller) => controller.TargetsHolder?.Player?.Position;

    public static bool PlayerWithin(AIController controller, float distance) =>
        PlayerPosition(controller) is { } player && Vector3.Distance(controller.Transform.Position, player) <= distance;

    /// <summary>The player is near, the state has run two seconds and has greeted for no more than three.</summary>
    public static bool ShouldGreet(AIController controller, float stateTime, float greetedFor) =>
        PlayerWithin(controller, Distance) && stateTime >= GreetAfter && greetedFor <= GreetFor;

    /// <summary>Turns the body model a step towards the player; the bot's own facing stays.</summary>
    public static void TurnTowardsPlayer(AIController controller, float deltaTime)
    {
        if (controller.Model is not { } model || PlayerPosition(controller) is not { } player)
        {
            return;
        }

        var body = controller.Transform.Rotation;
        var look = BotSteps.FlatLook(controller.Agent.Position, player, body);
        var relative = Quaternion.Normalize(Quaternion.Inverse(body) * look);
        model.LocalRotation = Quaternion.Slerp(model.LocalRotation, relative, Math.Clamp(TurnRate * deltaTime, 0f, 1f));
    }

    /// <summary>Turns the body model a step back to the bot's own facing.</summary>
    public static void TurnBack(AIController controller, float deltaTime)
    {
        if (controller.Model is { } model)
        {
            model.LocalRotation = Quaternion.Slerp(model.LocalRotation, Quaternion.Identity, Math.Clamp(TurnRate * deltaTime, 0f, 1f));
        }
    }

    /// <summary>The body model faces the bot's own way at once.</summary>
    public static void FaceForward(AIController controller)
    {
        if (controller.Model is { } model)
        {
            model.LocalRotation = Quaternion.Identity;
        }
    }
}
