using System.Numerics;
using SlimeMeadow.Game.Bots;

namespace SlimeMeadow.Game.Autoplay;

/// <summary>Bends the autopilot's walk round the bots in its way, as a player would step round a neighbour.</summary>
public static class BotAvoidance
{
    /// <summary>How far ahead a bot is stepped round.</summary>
    public const float LookAhead = 3f;

    /// <summary>How far apart the character and a bot pass: both bodies and a little room.</summary>
    public const float Clearance = 1.2f;

    /// <summary>
    /// The way to walk from <paramref name="position"/> along <paramref name="direction"/> (unit,
    /// on the ground) with each bot near the line pushing it aside; the direction itself when none is.
    /// </summary>
    public static Vector2 Steer(Vector2 position, Vector2 direction, IReadOnlyList<AIController> bots)
    {
        var steered = direction;
        for (var i = 0; i < bots.Count; i++)
        {
            var bot = bots[i];
            if (bot.IsDestroyed || !bot.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var at = bot.Transform.Position;
            var relative = new Vector2(at.X, at.Z) - position;
            var ahead = Vector2.Dot(relative, direction);
            var lateral = relative - direction * ahead;
            var side = lateral.Length();
            if (ahead <= -0.5f || ahead >= LookAhead || side >= Clearance)
            {
                continue;
            }

            // Away from the side the bot is on; a bot dead ahead is passed on the right.
            var away = side > 1e-3f ? -lateral / side : new Vector2(direction.Y, -direction.X);
            var nearness = 1f - MathF.Max(ahead, 0f) / LookAhead;
            steered += away * (Clearance - side) / Clearance * nearness * 2f;
        }

        return steered.LengthSquared() > 1e-6f ? Vector2.Normalize(steered) : direction;
    }
}
