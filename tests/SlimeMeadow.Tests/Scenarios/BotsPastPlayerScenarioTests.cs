using System.Numerics;
using R3;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The player stands still in the left neighbours' gate, the narrowest way the bots take, while they walk through it to and fro.</summary>
public sealed class BotsPastPlayerScenarioTests
{
    private const int TwoGameMinutes = 60 * 60 * 2;

    /// <summary>The middle of the left neighbours' gate, in the fence's front side.</summary>
    private static readonly Vector3 Gate = new(-31f, 0f, 1.4f);

    [Theory]
    // In the middle of the gate, and against one of its posts.
    [InlineData(0f)]
    [InlineData(1.1f)]
    public void Bots_walking_through_the_gate_the_player_stands_in_pass_or_give_way_and_every_bot_goes_on_to_its_next_states(float aside)
    {
        using var draws = GameRandom.Use(new SystemRandomSource(20270104));
        using var temp = new TempFolder();
        using var log = Log.Capture();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        game.Step(2);
        var farm = game.Session.World.Scenes.ActiveScene!;
        var player = farm.Find(PlayerBuilder.ObjectName)!.GetComponent<SlimeMeadow.Platform.Physics.Rigidbody>()!;
        var standing = Gate + new Vector3(aside, 0f, 0f);
        player.Position = standing;
        player.Velocity = Vector3.Zero;

        // Nowhere to go but through the gate: a walk that starts in the neighbours' farm is handed
        // the next of four spots out on the path, and one that starts outside the next of four in
        // their farm, a few steps from the gate and from each other.
        var holder = farm.FindComponent<AITargetsHolder>()!;
        holder.FarmPoints = [];
        holder.GardenBeds = [];
        holder.m_playerPointVisitTime = float.MaxValue;
        var inner = new[] { new Vector3(-35f, 0f, 4.5f), new(-27f, 0f, 4.5f), new(-33f, 0f, 10f), new(-29f, 0f, 10f) }.Select(Spot).ToArray();
        var outer = new[] { new Vector3(-35f, 0f, -3.5f), new(-27f, 0f, -3.5f), new(-33f, 0f, -7f), new(-29f, 0f, -7f) }.Select(Spot).ToArray();
        var handedIn = 0;
        var handedOut = 0;

        AITargetSpot Spot(Vector3 at)
        {
            var go = farm.CreateObject($"Spot {at}");
            go.Transform.Position = at;
            return go.AddComponent(new AITargetSpot());
        }

        var bots = farm.FindComponents<EntertainingBot>();
        Vector3[] starts = [new(-33f, 0f, -3f), new(-28.5f, 0f, -2.5f), new(-33f, 0f, 6.5f), new(-28.5f, 0f, 7f)];
        var ended = bots.Select(_ => new List<string>()).ToArray();
        var timedOut = new List<string>();
        var subscriptions = new List<IDisposable>();
        for (var i = 0; i < bots.Count; i++)
        {
            var bot = bots[i];
            var at = i;
            AIState? previous = null;
            subscriptions.Add(bot.OnCurrentStateChange.Subscribe(state =>
            {
                if (previous is WalkingState { Target: { } spot } && !BotSteps.HasArrived(bot, spot.Target.Position))
                {
                    timedOut.Add($"{bot.Name} gave up walking to {spot.Name} at {bot.Transform.Position}");
                }

                if (previous is not null)
                {
                    ended[at].Add(previous.GetType().Name);
                }

                previous = state;
                if (state is WalkingState)
                {
                    holder.SellShop = holder.EggShop = bot.Transform.Position.Z > Gate.Z ? outer[handedOut++ % outer.Length] : inner[handedIn++ % inner.Length];
                    holder.MakeTargetsList();
                }
            }));
            bot.Agent.Warp(starts[i]);
            bot.StartState(EntertainingBot.WalkIndex);

            // The bot takes its spot in its next frame, before the next one starts.
            game.Step();
        }

        var crossings = new int[bots.Count];
        var side = bots.Select(b => b.Transform.Position.Z > Gate.Z).ToArray();
        var inState = new float[bots.Count];
        var longestInState = new float[bots.Count];
        var states = bots.Select(b => b.CurrentState).ToArray();
        var closest = float.PositiveInfinity;
        var playerDrift = 0f;
        for (var frame = 0; frame < TwoGameMinutes; frame++)
        {
            game.Step();
            playerDrift = MathF.Max(playerDrift, Navigation.TwinWorld.Flat(player.Position, standing));
            for (var i = 0; i < bots.Count; i++)
            {
                var at = bots[i].Transform.Position;
                var inside = at.Z > Gate.Z;
                if (inside != side[i] && MathF.Abs(at.X - Gate.X) < 2f)
                {
                    crossings[i]++;
                }

                side[i] = inside;
                inState[i] = ReferenceEquals(states[i], bots[i].CurrentState) ? inState[i] + GameHarness.Frame : 0f;
                states[i] = bots[i].CurrentState;
                longestInState[i] = MathF.Max(longestInState[i], inState[i]);
                closest = MathF.Min(closest, Navigation.TwinWorld.Flat(at, player.Position));
            }
        }

        subscriptions.ForEach(s => s.Dispose());
        var passes = string.Join(", ", bots.Select((b, i) => $"{b.Name} {crossings[i]}"));
        Assert.True(crossings.Sum() >= 6 && crossings.All(c => c > 0), $"too few came through the gate: {passes}");
        for (var i = 0; i < bots.Count; i++)
        {
            Assert.True(ended[i].Count >= 3, $"{bots[i].Name} finished only {string.Join(", ", ended[i])}");
            // The longest a state lasts by its own rules: the walk to a statue, given up after a
            // minute, and the hops on it.
            Assert.True(longestInState[i] < SlimeJumpingState.GiveUpAfter + SlimeJumpingState.HopFor + 5f, $"{bots[i].Name} stayed {longestInState[i]} s in one state");
        }

        // Every walk ends, at its spot or by its own give-up: none is left pressing at the gate.
        var walks = ended.Sum(e => e.Count(n => n == nameof(WalkingState)));
        Assert.True(walks >= 2 * bots.Count, $"only {walks} walks ended; given up: {string.Join("; ", timedOut)}");
        // The bodies touch at 0.65; the player may be nudged, never walked through.
        Assert.True(closest > 0.6f, $"a bot came {closest} near the player");
        Assert.True(playerDrift < 0.5f, $"the player was pushed {playerDrift} out of the gate");
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
