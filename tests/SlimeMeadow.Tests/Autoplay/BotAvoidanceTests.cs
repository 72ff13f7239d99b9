using System.Numerics;
using SlimeMeadow.Game.Autoplay;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Tests.Bots;

namespace SlimeMeadow.Tests.Autoplay;

public sealed class BotAvoidanceTests
{
    // The walk goes along +Z from the origin; the bot stands where the case says; turn is the sign of the walk's sideways part.
    [Theory]
    [InlineData(0.3f, 1.5f, -1)]
    [InlineData(-0.3f, 1.5f, 1)]
    [InlineData(0f, 1.5f, 1)]
    [InlineData(2f, 1.5f, 0)]
    [InlineData(0f, 4f, 0)]
    [InlineData(0f, -2f, 0)]
    public void A_bot_near_the_line_ahead_turns_the_walk_away_from_its_side_and_others_leave_it_alone(float x, float z, int turn)
    {
        var world = new BotWorld();
        var bot = world.Bot("bot", new Vector3(x, 0, z), EntertainingBot.IdleIndex);

        var steered = BotAvoidance.Steer(Vector2.Zero, Vector2.UnitY, [bot]);

        // The sign of the sideways part: away from the bot's side, and to +X for one dead ahead.
        Assert.Equal(turn, Math.Sign(MathF.Round(steered.X, 3)));
        Assert.True(steered.Y > 0f, $"the walk turned back: {steered}");
        Assert.Equal(1f, steered.Length(), 4);
    }

    [Fact]
    public void A_walk_along_the_steered_way_passes_a_row_of_bots_without_touching_them()
    {
        var world = new BotWorld();
        var bots = new List<AIController>();
        for (var i = 0; i < 3; i++)
        {
            bots.Add(world.Bot($"bot{i}", new Vector3(0.2f * (i - 1), 0, 3f + 3f * i), EntertainingBot.IdleIndex));
        }

        // A walker following the steered way in small steps never comes within a body of a bot.
        var position = new Vector2(0, -2);
        var closest = float.PositiveInfinity;
        for (var step = 0; step < 400 && position.Y < 14f; step++)
        {
            var direction = BotAvoidance.Steer(position, Vector2.UnitY, bots);
            position += direction * 0.05f;
            foreach (var bot in bots)
            {
                closest = MathF.Min(closest, Vector2.Distance(position, new Vector2(bot.Transform.Position.X, bot.Transform.Position.Z)));
            }
        }

        Assert.True(position.Y >= 14f, $"the walker got stuck at {position}");
        Assert.True(closest > 0.8f, $"the walker came {closest} near a bot");
    }
}
