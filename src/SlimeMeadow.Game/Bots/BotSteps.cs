using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>The steps every bot state shares: arriving, facing, stopping.</summary>
public static class BotSteps
{
    /// <summary>How near a destination a bot counts as arrived.</summary>
    public const float ArrivalDistance = 1.5f;

    private const float ZeroDirection = 0.00001f;

    /// <summary>The bot stands within <paramref name="distance"/> of <paramref name="point"/> (in three dimensions).</summary>
    public static bool HasArrived(AIController controller, Vector3 point, float distance = ArrivalDistance) =>
        Vector3.Distance(controller.Transform.Position, point) <= distance;

    /// <summary>The bot turns about the vertical to face <paramref name="point"/>.</summary>
    public static void FaceFlat(AIController controller, Vector3 point) =>
        controller.Transform.Rotation = FlatLook(controller.Transform.Position, point, controller.Transform.Rotation);

    /// <summary>The rotation that looks from <paramref name="from"/> along the level direction to <paramref name="to"/>; <paramref name="fallback"/> when they coincide.</summary>
    public static Quaternion FlatLook(Vector3 from, Vector3 to, Quaternion fallback)
    {
        var direction = Normalized(to - from);
        direction.Y = 0f;
        return direction.LengthSquared() < ZeroDirection * ZeroDirection ? fallback : MathUtil.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>On arrival the bot faces the spot's look target, or else the way the spot faces.</summary>
    public static void FaceSpot(AIController controller, AITargetSpot spot)
    {
        if (spot.LookTarget is { } look)
        {
            var direction = Normalized(look.Position - controller.Transform.Position);
            if (direction != Vector3.Zero)
            {
                SetForward(controller.Transform, direction);
            }

            return;
        }

        SetForward(controller.Transform, spot.Transform.Forward);
    }

    /// <summary>The bot stops: its path is dropped, its walk blend stilled and its stopping distance zeroed.</summary>
    public static void Stop(AIController controller)
    {
        var agent = controller.Agent;
        if (agent.HasPath)
        {
            agent.ResetPath();
        }

        controller.Animator?.SetFloat(BotAnimatorParameters.Velocity, 0f);
        agent.StoppingDistance = 0f;
    }

    /// <summary>Turns <paramref name="transform"/> so that its forward axis is <paramref name="forward"/>.</summary>
    public static void SetForward(Transform transform, Vector3 forward)
    {
        if (forward.LengthSquared() < ZeroDirection * ZeroDirection)
        {
            return;
        }

        transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length < ZeroDirection ? Vector3.Zero : v / length;
    }
}
