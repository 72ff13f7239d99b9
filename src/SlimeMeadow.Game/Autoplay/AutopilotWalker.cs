using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Character;

namespace SlimeMeadow.Game.Autoplay;

/// <summary>
/// The autopilot's legs: walks the character to a point with the movement axes, turned from the
/// world into the camera's frame as the player's keys are, by way of the gates, running on long
/// legs and jumping when something holds it.
/// </summary>
public sealed class AutopilotWalker
{
    /// <summary>Walking further than this, the autopilot runs.</summary>
    private const float RunDistance = 4f;

    /// <summary>A walk that gets less far than <see cref="StuckDistance"/> in this time is stuck.</summary>
    private const float StuckCheckSeconds = 1f;

    private const float StuckDistance = 0.15f;

    private readonly FarmRoute _route;
    private double _stuckCheckAt;
    private Vector2 _stuckFrom;
    private bool _moving;
    private AIController[]? _bots;

    public AutopilotWalker(FarmRoute route) => _route = route;

    /// <summary>A new walk begins: the stuck check starts over.</summary>
    public void Reset() => _moving = false;

    /// <summary>
    /// Steers towards <paramref name="target"/> with the movement axes, on the camera's axes as the
    /// player's keys are, by way of the gates; true once within <paramref name="reach"/>.
    /// </summary>
    public bool WalkTo(AutopilotFarm farm, AutopilotHands hands, Vector2 target, float reach, double now)
    {
        var position = AutopilotQueries.Position(farm);
        var waypoint = _route.NextWaypoint(position, target);
        var finalLeg = waypoint == target;
        var offset = waypoint - position;
        var distance = offset.Length();
        if (finalLeg && distance <= reach)
        {
            hands.Stop();
            _moving = false;
            return true;
        }

        var direction = BotAvoidance.Steer(position, offset / distance, FarmBots(farm));
        var (right, forward) = WalkAxes.Of(farm.Player.Camera?.Transform);

        // Slowing down over the last steps keeps the stop on the spot once the axes are let go.
        var push = finalLeg ? Math.Clamp(distance / 1.5f, 0.35f, 1f) : 1f;
        hands.Move(Vector2.Dot(direction, right) * push, Vector2.Dot(direction, forward) * push, run: distance > RunDistance || !finalLeg);
        Unstick(hands, position, now);
        return false;
    }

    /// <summary>The farm's bots, looked up once: they stay for the scene's life.</summary>
    private AIController[] FarmBots(AutopilotFarm farm) => _bots ??= [.. farm.Scene.FindComponents<AIController>()];

    /// <summary>A character that has not moved for a second while walking jumps over whatever holds it.</summary>
    private void Unstick(AutopilotHands hands, Vector2 position, double now)
    {
        if (!_moving)
        {
            _moving = true;
            _stuckFrom = position;
            _stuckCheckAt = now + StuckCheckSeconds;
            return;
        }

        if (now < _stuckCheckAt)
        {
            return;
        }

        if (Vector2.Distance(position, _stuckFrom) < StuckDistance)
        {
            hands.Tap("space");
        }

        _stuckFrom = position;
        _stuckCheckAt = now + StuckCheckSeconds;
    }
}
