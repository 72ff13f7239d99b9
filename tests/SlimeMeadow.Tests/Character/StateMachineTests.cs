/*
 * Checks when a state machine acts on a request and in which order it calls its states, events and
 * physics work. Probe states and a probe machine write every hook and event into one shared log,
 * and the tests compare that log with an exact sequence. SetState only records a request, and the
 * next physics step carries it out. Tests therefore alternate requests with World.Step, and clear
 * the log when only the later part matters.
 */
using SlimeMeadow.Game.Character;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Tests.Character;

public class StateMachineTests
{
    // Shorter than a physics step, so a frame of it runs no physics step at all.
    private const float FrameWithoutStep = 0.005f;
    /// <summary>
    /// One frame of this length runs exactly one physics step, so each such call adds a single
    /// "physics" entry.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Logs the hooks as enter, update and exit, while the machine logs the matching events as
    /// entered and exited. The different words make the order between hook and event visible. The
    /// tag comes from the runtime type, so Sprinting logs its own name and not Moving.
    /// </summary>
    private abstract class ProbeState(List<string> log) : State
    {
        protected List<string> Log => log;

        protected string Tag => GetType().Name;

        protected override void OnEnter() => log.Add($"{Tag}.enter");

        protected override void OnUpdate() => log.Add($"{Tag}.update");

        protected override void OnExit() => log.Add($"{Tag}.exit");
    }

    private sealed class Idle(List<string> log) : ProbeState(log);

    /// <summary>
    /// Left unsealed because Sprinting derives from it, which lets the tests ask for a base type.
    /// </summary>
    private class Moving(List<string> log) : ProbeState(log);

    private sealed class Sprinting(List<string> log) : Moving(log);

    private sealed class NeverRegistered(List<string> log) : ProbeState(log);

    /// <summary>Asks on entry to go straight back to idling.</summary>
    private sealed class Bouncing(List<string> log, Action onEnter) : ProbeState(log)
    {
        protected override void OnEnter()
        {
            base.OnEnter();
            onEnter();
        }
    }

    /// <summary>A machine whose frame callback can make a request, as an input button would.</summary>
    private sealed class ProbeMachine : StateMachine<ProbeState>
    {
        public Action? OnFrame { get; set; }

        public List<string> Log { get; } = [];

        /// <summary>
        /// Has to run before the first SetState, since requests are looked up in StatesBuffer, and
        /// the order of the arguments decides which instance a request finds. Call it once per
        /// machine: a second call would subscribe again and double the log entries.
        /// </summary>
        public void Register(params ProbeState[] states)
        {
            StatesBuffer = [.. states];
            foreach (var state in states)
            {
                var name = state.GetType().Name;
                state.StateEntered += () => Log.Add($"{name}.entered");
                state.StateExited += () => Log.Add($"{name}.exited");
            }

            StateChanged += s => Log.Add($"changed:{s.GetType().Name}");
        }

        protected override void OnUpdate() => OnFrame?.Invoke();

        protected override void OnPhysicsUpdate() => Log.Add("physics");
    }

    private static (World World, ProbeMachine Machine) Machine()
    {
        var world = new World();
        // Assigned inside the scene callback, which runs during LoadSceneNow, so it is set by the
        // time the tuple is returned.
        ProbeMachine machine = null!;
        world.Scenes.Register("S", s =>
        {
            machine = s.CreateObject("machine").AddComponent(new ProbeMachine());
            machine.Register(new Idle(machine.Log), new Moving(machine.Log), new Sprinting(machine.Log));
        });
        world.Scenes.LoadSceneNow("S");
        return (world, machine);
    }

    [Fact]
    public void A_request_takes_effect_at_the_next_physics_step_which_enters_then_updates_then_runs_the_physics_work()
    {
        var (world, machine) = Machine();
        machine.SetState<Idle>();
        // 0.005 s is less than one physics step, so the frame passes and the request stays
        // pending: no state and an empty log.
        world.Step(FrameWithoutStep);
        Assert.Null(machine.CurrentState);
        Assert.Empty(machine.Log);

        world.Step(Step);

        Assert.IsType<Idle>(machine.CurrentState);
        // The hook runs before its event, StateChanged follows both, and the new state already
        // gets its first update in the step that enters it. The machine's physics work comes last.
        Assert.Equal(["Idle.enter", "Idle.entered", "changed:Idle", "Idle.update", "physics"], machine.Log);
    }

    [Fact]
    public void Of_two_requests_in_one_step_the_later_wins_and_a_switch_runs_exit_before_entry()
    {
        var (world, machine) = Machine();
        machine.SetState<Idle>();
        world.Step(Step);
        machine.Log.Clear();

        machine.SetState<Sprinting>();
        machine.SetState<Moving>();
        world.Step(Step);

        // Moving is registered before Sprinting, and a request takes the first instance of the type.
        Assert.Equal(typeof(Moving), machine.CurrentState!.GetType());
        // Sprinting leaves no trace in the log: the later request replaced it before it was ever
        // entered.
        Assert.Equal(["Idle.exit", "Idle.exited", "Moving.enter", "Moving.entered", "changed:Moving", "Moving.update", "physics"], machine.Log);
    }

    [Fact]
    public void A_request_for_a_base_type_finds_the_first_registered_instance_derived_from_it()
    {
        var world = new World();
        ProbeMachine machine = null!;
        world.Scenes.Register("S", s =>
        {
            machine = s.CreateObject("machine").AddComponent(new ProbeMachine());
            // Moving itself is left out here. With the usual three states, the request would find
            // the Moving instance and not show the match by derivation.
            machine.Register(new Idle(machine.Log), new Sprinting(machine.Log));
        });
        world.Scenes.LoadSceneNow("S");

        machine.SetState<Moving>();
        world.Step(Step);

        Assert.IsType<Sprinting>(machine.CurrentState);
    }

    [Fact]
    public void A_request_made_while_a_state_is_entered_is_kept_for_the_next_physics_step()
    {
        var world = new World();
        ProbeMachine machine = null!;
        world.Scenes.Register("S", s =>
        {
            machine = s.CreateObject("machine").AddComponent(new ProbeMachine());
            // The lambda captures the machine variable and reads it on entry, by which time it has
            // been assigned.
            machine.Register(new Idle(machine.Log), new Bouncing(machine.Log, () => machine.SetState<Idle>()));
        });
        world.Scenes.LoadSceneNow("S");

        machine.SetState<Bouncing>();
        world.Step(Step);
        // Still in Bouncing after the step: the request made during entry is neither lost nor
        // carried out at once, which could otherwise loop between states within one step.
        Assert.IsType<Bouncing>(machine.CurrentState);
        machine.Log.Clear();

        world.Step(Step);

        Assert.IsType<Idle>(machine.CurrentState);
        Assert.Equal(["Bouncing.exit", "Bouncing.exited", "Idle.enter", "Idle.entered", "changed:Idle", "Idle.update", "physics"], machine.Log);
    }

    [Fact]
    public void A_request_for_the_current_state_exits_and_enters_it_again()
    {
        var (world, machine) = Machine();
        machine.SetState<Idle>();
        world.Step(Step);
        var idle = machine.CurrentState;
        machine.Log.Clear();

        machine.SetState<Idle>();
        world.Step(Step);

        Assert.Same(idle, machine.CurrentState);
        // A request for the current state is not skipped: the same instance goes through the full
        // exit and entry.
        Assert.Equal(["Idle.exit", "Idle.exited", "Idle.enter", "Idle.entered", "changed:Idle", "Idle.update", "physics"], machine.Log);
    }

    [Fact]
    public void A_request_from_a_frame_callback_waits_for_the_next_physics_step_not_the_next_frame()
    {
        var (world, machine) = Machine();
        machine.SetState<Idle>();
        world.Step(Step);
        // Clears itself after one call; otherwise each further frame would request Moving again.
        machine.OnFrame = () =>
        {
            machine.SetState<Moving>();
            machine.OnFrame = null;
        };

        // The physics step of this frame runs before the frame callback, so the request comes too
        // late for it. The short frame after it runs no physics step, and only the third frame
        // makes the switch.
        world.Step(Step);
        Assert.IsType<Idle>(machine.CurrentState);
        world.Step(FrameWithoutStep);
        Assert.IsType<Idle>(machine.CurrentState);

        world.Step(Step);
        Assert.IsType<Moving>(machine.CurrentState);
    }

    [Fact]
    public void An_unregistered_type_throws_the_exact_message_and_leaves_the_pending_request_and_the_current_state()
    {
        var (world, machine) = Machine();
        machine.SetState<Idle>();
        world.Step(Step);
        machine.SetState<Moving>();

        // The lookup fails at the call itself, not at the next step. It must fail before the
        // pending request is touched, because the step below still has to switch to Moving.
        var error = Assert.Throws<InvalidOperationException>(() => machine.SetState<NeverRegistered>());

        Assert.Equal("States does not contain state of type NeverRegistered", error.Message);
        Assert.IsType<Idle>(machine.CurrentState);
        world.Step(Step);
        Assert.IsType<Moving>(machine.CurrentState);
    }

    [Fact]
    public void With_debug_info_on_each_request_is_logged_when_it_is_made()
    {
        var (world, machine) = Machine();
        using var capture = Log.Capture();

        machine.SetState<Idle>();
        Assert.Empty(capture.Entries);

        machine.SendDebugInfo = true;
        machine.SetState<Moving>();
        Assert.Equal(["Moving"], capture.Messages(LogLevel.Info));

        world.Step(Step);
        // The switch itself adds no entry, so the count stays at one after the step.
        Assert.Single(capture.Entries);
    }
}
