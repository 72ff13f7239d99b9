/*
 * Runs entertaining bots through their loop of walking, idling, dancing, following the player and
 * hopping on a statue, and checks how long each state lasts and what it leaves behind. Tests
 * either call ChangeState and StartState directly to check the order of states, or play frames at
 * 1/60 s and sample the bot in a callback. Each test builds its own BotWorld and places the
 * player, shops and statues before the bot's first frame. Where a random choice matters, a
 * scripted source supplies the draws until it is disposed.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Platform.Randomness;
using SlimeMeadow.Tests.Navigation;

namespace SlimeMeadow.Tests.Bots;

public sealed class EntertainingBotTests
{
    [Fact]
    public void The_loop_runs_walk_idle_walk_dance_follow_statue_and_tells_each_entry()
    {
        var world = new BotWorld();
        var bot = world.Bot("Pip", Vector3.Zero, 9);
        var entered = new List<string>();
        // The first frame enters the start state. Subscribing after it keeps that entry out of the
        // list, so the six changes below give exactly six names.
        world.Run(TwinWorld.Frame);
        using var _ = bot.OnCurrentStateChange.Subscribe(s => entered.Add(s.GetType().Name));

        // A start past the last state begins at the statue.
        Assert.Equal(EntertainingBot.StatueIndex, bot.CurrentStateIndex);
        for (var i = 0; i < 6; i++)
        {
            bot.ChangeState();
        }

        Assert.Equal(["WalkingState", "IdleState", "WalkingState", "DancerState", "PursuerState", "SlimeJumpingState"], entered);
    }

    [Fact]
    public void At_most_one_bot_follows_the_player_and_the_next_to_arrive_follows_once_it_has_left()
    {
        var world = new BotWorld();
        var first = world.Bot("first", new Vector3(-3, 0, 0), EntertainingBot.DanceIndex);
        var second = world.Bot("second", new Vector3(3, 0, 0), EntertainingBot.DanceIndex);
        var other = new BotWorld();
        var elsewhere = other.Bot("elsewhere", Vector3.Zero, EntertainingBot.DanceIndex);
        world.Run(TwinWorld.Frame);
        other.Run(TwinWorld.Frame);

        // Both leave the dance, whose next state is the follow. The first takes the only place, so
        // the second skips on to the statue.
        first.ChangeState();
        second.ChangeState();
        // Another running game has its own follower.
        elsewhere.ChangeState();

        Assert.Equal(EntertainingBot.PursueIndex, first.CurrentStateIndex);
        Assert.Equal(EntertainingBot.StatueIndex, second.CurrentStateIndex);
        Assert.Same(first, EntertainingBot.CurrentPursuer(world.Twins.Physics.World));
        Assert.Same(elsewhere, EntertainingBot.CurrentPursuer(other.Twins.Physics.World));

        // Leaving the follow frees the place at once, without a frame. The second bot went past
        // its turn, so it has to dance again before it can take it.
        first.ChangeState();
        Assert.Null(EntertainingBot.CurrentPursuer(world.Twins.Physics.World));
        second.StartState(EntertainingBot.DanceIndex);
        second.ChangeState();
        Assert.Equal(EntertainingBot.PursueIndex, second.CurrentStateIndex);
        Assert.Same(second, EntertainingBot.CurrentPursuer(world.Twins.Physics.World));

        // One that starts right in the follow takes the place whoever holds it.
        first.StartState(EntertainingBot.PursueIndex);
        Assert.Same(first, EntertainingBot.CurrentPursuer(world.Twins.Physics.World));
    }

    [Fact]
    public void A_walker_next_to_the_player_walks_two_seconds_greets_three_waving_once_and_walks_on()
    {
        var world = new BotWorld();
        world.Player.Transform.Position = new Vector3(0, 0, -1);
        world.Holder.m_playerPointVisitTime = 1000f;
        // With this draw the bot must head towards positive X, the side of the sell shop, because
        // the checks below measure its walk as a growing X.
        using var draws = GameRandom.Use(new ScriptedRandomSource(ints: [0]));
        var bot = world.Bot("Pip", Vector3.Zero, EntertainingBot.WalkIndex);
        var waves = 0;
        var played = 0;
        var track = new List<(float T, float X)>();
        var t = 0f;
        world.Run(7f, () =>
        {
            t += TwinWorld.Frame;
            // A rise in the play count marks a new animation, so a wave that lasts many frames is
            // counted once.
            if (bot.Animator!.PlayCount != played)
            {
                played = bot.Animator.PlayCount;
                waves += bot.Animator.PlayedState == BotAnimatorParameters.Waving ? 1 : 0;
            }

            track.Add((t, bot.Transform.Position.X));
        });

        // Reads X at the first sample at or after the given time. The windows lie inside the
        // phases of 0 to 2 s, 2 to 5 s and 5 s on, which leaves the bot time to stop and to set
        // off again.
        float At(float time) => track.First(p => p.T >= time).X;
        Assert.Equal(1, waves);
        Assert.True(At(1.9f) > At(0.5f) + 1f, "the bot did not walk at first");
        Assert.True(MathF.Abs(At(4.9f) - At(2.6f)) < 0.05f, $"the bot walked while greeting: {At(2.6f)} to {At(4.9f)}");
        Assert.True(At(7f) > At(5.2f) + 1f, "the bot did not walk on after greeting");
        Assert.Equal(0.1f, bot.Animator!.GetFloat(BotAnimatorParameters.Velocity));
        Assert.IsType<WalkingState>(bot.CurrentState);
    }

    // An idle bot counts only the time it does not greet: five seconds, or eight with the player near (two, then three of greeting).
    [Theory]
    [InlineData(2f, 8.0f, 1)]
    [InlineData(12f, 5.0f, 0)]
    public void An_idle_bot_stands_five_seconds_of_not_greeting_waving_on_its_first_greeting_frame(float playerDistance, float lasts, int waves)
    {
        var world = new BotWorld();
        world.Player.Transform.Position = new Vector3(playerDistance, 0, 0);
        var bot = world.Bot("Pip", Vector3.Zero, EntertainingBot.IdleIndex);
        var t = 0f;
        // NaN means not seen yet. If the bot never left the idle state, the value stays NaN and
        // the range check below fails.
        var left = float.NaN;
        var wavedAt = float.NaN;
        world.Run(9f, () =>
        {
            t += TwinWorld.Frame;
            if (float.IsNaN(wavedAt) && bot.Animator!.PlayedState == BotAnimatorParameters.Waving)
            {
                wavedAt = t;
            }

            if (float.IsNaN(left) && bot.CurrentState is not IdleState)
            {
                left = t;
            }
        });

        Assert.InRange(left, lasts - 0.05f, lasts + 0.05f);
        // Counted after all 9 seconds, so it also covers the start of the next walk. With the
        // player near, that walk has lasted only one second, too short for the two that come
        // before a greeting.
        Assert.Equal(waves, bot.Animator!.PlayCount);
        if (waves > 0)
        {
            Assert.InRange(wavedAt, 2f, 2f + 2 * TwinWorld.Frame);
        }

        Assert.True(Vector3.Distance(bot.Transform.Position, Vector3.Zero) < 0.05f || left < 9f);
    }

    [Fact]
    public void A_dancer_dances_thirty_seconds_a_new_dance_every_ten_and_turns_to_a_player_nearby()
    {
        var world = new BotWorld();
        world.Player.Transform.Position = new Vector3(3, 0, 0);
        using var draws = GameRandom.Use(new ScriptedRandomSource(ints: [1, 3, 0, 2, 0]));
        var bot = world.Bot("Pip", Vector3.Zero, EntertainingBot.DanceIndex);
        var dances = new List<string>();
        var played = 0;
        var dancingThroughout = true;
        // Stops a tenth of a second short of the thirty, so the bot must still be dancing. The 0.2
        // s run further down crosses the limit.
        world.Run(29.9f, () =>
        {
            dancingThroughout &= bot.Animator!.GetBool(BotAnimatorParameters.IsDancing);
            if (bot.Animator.PlayCount != played)
            {
                played = bot.Animator.PlayCount;
                dances.Add(bot.Animator.PlayedState!);
            }
        });

        Assert.True(dancingThroughout);
        Assert.Equal(["Salsa Dancing", "Swing Dancing", "Macarena Dance"], dances);
        // The body model looks at the player; the bot's own facing is left alone.
        var model = bot.Model!.Rotation;
        // The player stands at +X, so the model's forward axis must have turned from +Z to +X.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, model), Vector3.UnitX) < 0.05f);
        Assert.True(Vector3.Distance(bot.Transform.Forward, Vector3.UnitZ) < 1e-3f);

        world.Run(0.2f);
        Assert.False(bot.Animator!.GetBool(BotAnimatorParameters.IsDancing));
        Assert.IsType<PursuerState>(bot.CurrentState);
        // Leaving the dance must undo the model's turn, or the body would stay twisted against the
        // direction the bot walks in.
        Assert.Equal(Quaternion.Identity, bot.Model.LocalRotation);
    }

    [Fact]
    public void A_follower_keeps_five_units_from_the_player_at_a_third_of_its_speed_and_gives_it_back_after_thirty_seconds()
    {
        var world = new BotWorld();
        world.Player.Transform.Position = new Vector3(12, 0, 0);
        var bot = world.Bot("Pip", Vector3.Zero, EntertainingBot.PursueIndex);
        var fastest = 0f;
        // Stopping five units short of a player 12 away means walking about 7 units. At 3.5 / 3,
        // roughly 1.17 units a second, that takes some 6 s, so the bot has long settled when the
        // distance is measured.
        world.Run(20f, () => fastest = MathF.Max(fastest, bot.Agent.Velocity.Length()));

        var distance = TwinWorld.Flat(bot.Transform.Position, world.Player.Transform.Position);
        Assert.InRange(distance, 4.5f, 5.6f);
        Assert.True(fastest <= 3.5f / 3f + 1e-3f, $"followed at {fastest}");
        Assert.InRange(bot.Animator!.GetFloat(BotAnimatorParameters.Velocity), 0f, 0.1f);

        // Brings the total to 30.1 s, just past the end of the follow.
        world.Run(10.1f);
        Assert.IsType<SlimeJumpingState>(bot.CurrentState);
        // Its speed given back, the statue state walks at a third of it again.
        Assert.Equal(3.5f / 3f, bot.Agent.Speed, 4);
        // The follow's stopping distance must not carry over, or the bot would halt short of its
        // next targets.
        Assert.Equal(0f, bot.Agent.StoppingDistance);
    }

    [Fact]
    public void A_bot_climbs_a_statue_hops_on_it_for_about_ten_seconds_gets_down_and_lets_the_statue_go()
    {
        var world = new BotWorld();
        var statue = world.Statue("statue", new Vector3(6, 0, 0));
        var bot = world.Bot("Pip", Vector3.Zero, EntertainingBot.StatueIndex);
        var highest = 0f;
        var heldWhileUp = true;
        var t = 0f;
        var left = float.NaN;
        var speedAfter = 0f;
        Game.Bots.AIState? next = null;
        world.Run(40f, () =>
        {
            t += TwinWorld.Frame;
            // Samples only until the bot first leaves the statue state. What is stored then
            // belongs to the first frame seen in the next state, whatever the bot does in the rest
            // of the 40 seconds.
            if (bot.CurrentState is SlimeJumpingState jumping && float.IsNaN(left))
            {
                highest = MathF.Max(highest, bot.Agent.BaseOffset);
                // Checks that the statue stays reserved for this bot in each sampled frame in
                // which it is up. The height check below also proves that it did get up, so this
                // cannot pass merely by never being tested.
                heldWhileUp &= !jumping.MovedUp || ReferenceEquals(statue.ClosedBy, bot);
            }
            else if (float.IsNaN(left))
            {
                left = t;
                next = bot.CurrentState;
                speedAfter = bot.Agent.Speed;
            }
        });

        Assert.True(heldWhileUp);
        // The top is the jump offset plus the jump height, 1.1. Frames may fall beside the exact
        // peak, so 1.05 is enough, but the bot may not go higher than 1.1.
        Assert.InRange(highest, 0.5f + 0.55f, 0.5f + 0.6f + 1e-3f);
        Assert.False(float.IsNaN(left), "the bot never left the statue");
        // The ten seconds of hopping are the least it can take. The rest allows for the walk of
        // about 6 units, some 5 s at 1.17 units a second, and for getting down.
        Assert.InRange(left, 10f, 30f);
        Assert.Null(statue.ClosedBy);
        Assert.Equal(0f, bot.Agent.BaseOffset);
        Assert.IsType<WalkingState>(next);
        Assert.Equal(3.5f / 3f, speedAfter, 4);
    }

    [Fact]
    public void With_no_statue_shown_the_statue_state_waits_without_a_target_and_the_frame_goes_on()
    {
        var world = new BotWorld();
        var statue = world.Statue("statue", new Vector3(6, 0, 0));
        // Hiding the visual takes the statue out of the choice, although it stays in the holder's
        // list.
        statue.Visual!.SetActive(false);
        var bot = world.Bot("Pip", Vector3.Zero, EntertainingBot.StatueIndex);

        world.Run(3f);

        var state = Assert.IsType<SlimeJumpingState>(bot.CurrentState);
        Assert.Null(state.Target);
        // The flag sits on the holder that all bots of the world share, so it must be down again
        // even when the search finds nothing.
        Assert.False(world.Holder.IsBusyFindingJumpSpot);
    }

    [Fact]
    public void A_walker_sent_where_no_mesh_is_near_has_no_path_and_moves_on_at_its_thirty_second_time_out()
    {
        var world = new BotWorld();
        // Both shops are moved 40 units beyond the edge of the floor, before the bot's first frame
        // picks a target.
        world.Holder.SellShop!.Transform.Position = new Vector3(0, 0, 60);
        world.Holder.EggShop!.Transform.Position = new Vector3(60, 0, 0);
        var bot = world.Bot("Pip", Vector3.Zero, EntertainingBot.WalkIndex);
        var everPath = false;
        // Looks at each frame, since a path that existed only briefly would be missed by a check
        // at the end. The run stops half a second before the time out, and the run of 1 s below
        // passes it.
        world.Run(29.5f, () => everPath |= bot.Agent.HasPath);

        Assert.False(everPath);
        Assert.IsType<WalkingState>(bot.CurrentState);
        Assert.True(TwinWorld.Flat(bot.Transform.Position, Vector3.Zero) < 0.1f);
        world.Run(1f);
        Assert.IsType<IdleState>(bot.CurrentState);
    }

    [Fact]
    public void A_statue_whose_jumping_place_cannot_be_reached_is_given_up_after_a_minute_instead_of_holding_the_bot_for_good()
    {
        var world = new BotWorld();
        var statue = world.Statue("statue", new Vector3(0, 0, 50));
        var bot = world.Bot("Pip", Vector3.Zero, EntertainingBot.StatueIndex);

        // The statue is reserved while the bot is still on its way, so without a time out an
        // unreachable one would stay closed to other bots. The checks at 59 s and 60.5 s enclose
        // the limit of one minute.
        world.Run(59f);
        var state = Assert.IsType<SlimeJumpingState>(bot.CurrentState);
        Assert.True(state.IsMoving);
        Assert.Same(bot, statue.ClosedBy);

        world.Run(1.5f);
        Assert.IsType<WalkingState>(bot.CurrentState);
        Assert.Null(statue.ClosedBy);
        Assert.Equal(0f, bot.Agent.BaseOffset);
    }
}
