using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The neighbours walk the real farm headless for game minutes while the player stands at the spawn.</summary>
public sealed class BotsScenarioTests
{
    private const int FiveGameMinutes = 60 * 60 * 5;

    [Fact]
    public void Over_five_game_minutes_every_bot_gets_about_none_stays_blocked_and_at_most_one_follows()
    {
        using var draws = GameRandom.Use(new SystemRandomSource(20270103));
        using var temp = new TempFolder();
        using var log = Log.Capture();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        var world = game.Session.World;
        var farm = world.Scenes.ActiveScene!;
        var bots = farm.FindComponents<EntertainingBot>();
        Assert.Equal(4, bots.Count);

        var travelled = new float[bots.Count];
        var last = bots.Select(b => b.Transform.Position).ToArray();
        var blockedFor = new float[bots.Count];
        var longestBlock = new float[bots.Count];
        var states = bots.Select(_ => new HashSet<string>()).ToArray();
        var mostFollowing = 0;
        var closestApart = float.PositiveInfinity;
        var closestToPlayer = float.PositiveInfinity;
        var player = farm.Find(Game.Scenes.PlayerBuilder.ObjectName)!.Transform;
        var lowest = float.PositiveInfinity;
        var physics = SlimeMeadow.Platform.Physics.PhysicsSystem.Of(world);
        var overlaps = new List<SlimeMeadow.Platform.Physics.Collider>();
        var inside = new List<string>();
        for (var frame = 0; frame < FiveGameMinutes; frame++)
        {
            game.Step();
            var following = 0;
            for (var i = 0; i < bots.Count; i++)
            {
                var bot = bots[i];
                var at = bot.Transform.Position;
                travelled[i] += Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(last[i].X, last[i].Z));
                last[i] = at;
                lowest = MathF.Min(lowest, at.Y);
                blockedFor[i] = bot.Agent.IsBlocking ? blockedFor[i] + GameHarness.Frame : 0f;
                longestBlock[i] = MathF.Max(longestBlock[i], blockedFor[i]);
                states[i].Add(bot.CurrentState!.GetType().Name);
                following += bot.CurrentState is PursuerState ? 1 : 0;
                if (frame % 10 == 0 && bot.Agent.BaseOffset == 0f)
                {
                    // The bot's waist: inside a fence, a house, a statue or a tree trunk is a walk through it.
                    overlaps.Clear();
                    physics.OverlapSphere(at + new Vector3(0, 0.8f, 0), 0.15f, overlaps);
                    inside.AddRange(overlaps.Where(c => !c.IsTrigger && c.Attached is null).Select(c => $"{bot.Name} in {c.GameObject.Name} at {at}"));
                }
                closestToPlayer = MathF.Min(closestToPlayer, Navigation.TwinWorld.Flat(at, player.Position));
                for (var j = 0; j < i; j++)
                {
                    closestApart = MathF.Min(closestApart, Navigation.TwinWorld.Flat(at, bots[j].Transform.Position));
                }
            }

            mostFollowing = Math.Max(mostFollowing, following);
        }

        for (var i = 0; i < bots.Count; i++)
        {
            Assert.True(travelled[i] > 40f, $"{bots[i].Name} walked only {travelled[i]}");
            // Dancing and following stand still for up to thirty seconds; nobody stays an obstacle much past that.
            Assert.True(longestBlock[i] < 45f, $"{bots[i].Name} blocked for {longestBlock[i]} s");
            // The follow is skipped while another bot follows, so four kinds at least.
            Assert.True(states[i].Count >= 4, $"{bots[i].Name} went through only {string.Join(", ", states[i])}");
        }

        // The same probe inside the egg shop finds its walls.
        overlaps.Clear();
        Assert.NotEqual(0, physics.OverlapSphere(new Vector3(-6.5f, 0.8f, -1.5f), 0.15f, overlaps));
        Assert.Empty(inside);
        Assert.Equal(1, mostFollowing);
        // Two bodies of 0.35 touch at 0.7: they may brush, never walk through each other.
        Assert.True(closestApart > 0.6f, $"two bots came {closestApart} apart");
        Assert.True(closestToPlayer > 0.75f, $"a bot came {closestToPlayer} near the player");
        Assert.True(lowest > -0.01f, $"a bot sank to {lowest}");
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.All(bots, b => Assert.Equal(0, b.Agent.Recoveries));
    }
}
