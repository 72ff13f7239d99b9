using System.Numerics;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Game.Character.States;

/// <summary>
/// Climbing: straight up while pushing into the ladder (unless a ceiling is close), down when
/// pushing sideways or away, still without input. Jumping, leaving the ladder or reaching ground
/// that is not a ladder ends the climb.
/// </summary>
public sealed class LadderState : PlayerState
{
    /// <summary>How far in front of the rungs the climber's body hangs beyond its own radius: an arm's reach.</summary>
    private const float HandReach = 0.06f;

    /// <summary>The fastest the climber is drawn in to the rungs, units per second.</summary>
    private const float MaxPullSpeed = 3f;

    public LadderState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    /// <summary>The ladder the character is in, or null.</summary>
    public Collider? Ladder => StateMachine.LadderInteractionsHandler.EnteredLadder;

    public float ForwardToLadderDotProduct =>
        Ladder is { } ladder ? Vector3.Dot(ForwardedVelocity(Direction), ladder.Transform.Forward) : 0f;

    public bool IsInputDirectedIntoLadder => ForwardToLadderDotProduct > LadderConnectableState.IntoLadderDot;

    protected override void OnEnter()
    {
        Body.UseGravity = false;
        Body.Velocity = Vector3.Zero;
        StateMachine.CrouchOnLanding = false;
        SetBool(AnimationFields.IsClimbing, true);
        if (Ladder is { } ladder)
        {
            var forward = ladder.Transform.Forward with { Y = 0f };
            if (forward.LengthSquared() > 1e-10f)
            {
                Face(forward);
            }
        }

        Input.JumpPerformed += OnJumpPerformed;
        StateMachine.LadderInteractionsHandler.LadderExited += OnLadderExited;
        Tracker.GroundFound += OnGroundFound;

        // The ladder was left between the grab and this step (its exit came while no climb was
        // listening): there is nothing to climb, and holding still in the air would be stuck.
        if (Ladder is null)
        {
            LeaveLadder();
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Ladder is not { } ladder)
        {
            // The ladder vanished under the climber: with gravity off the body would keep the last
            // climbing speed, so it holds still until a jump or the ground ends the climb.
            MoveCharacter(Vector3.Zero);
            return;
        }

        var direction = Direction;
        float climb;
        if (direction.LengthSquared() < 1e-10f)
        {
            climb = 0f;
        }
        else if (IsInputDirectedIntoLadder)
        {
            climb = NoRoomToClimb() ? 0f : 1f;
            if (climb == 0f && OnGroundBesideTheLadder())
            {
                // Under a roof too low to climb into, a climber still on the ground lets go and
                // walks: holding the climbing pose there would only push the head into the roof.
                LeaveLadder();
            }
        }
        else
        {
            climb = -1f;
            if (OnGroundBesideTheLadder())
            {
                // Climbing down at the foot of the ladder steps off it. Up the ladder the feet
                // stand on its own volume: letting go of the keys there (which ease out through
                // a weak push that reads as "down") keeps the hold instead of standing on air.
                StateMachine.SetState<WalkState>();
            }
        }

        // Straight onto the body: the wall behind the rungs is what the hands are drawn towards.
        Body.Velocity = new Vector3(0f, climb * direction.Length() * Config.ClimbingLadderSpeed, 0f) + TowardsRungs(ladder);
        SetFloat(AnimationFields.Velocity, climb);
    }

    /// <summary>
    /// Whether something above leaves no room to climb: the character's whole width swept up past its
    /// height and its hat, so that neither the head nor a shoulder under a roof's edge goes into it.
    /// </summary>
    internal bool NoRoomToClimb() => CeilingWithin(StateMachine.Collider.Height + 0.1f);

    /// <summary>The horizontal velocity that brings the climber's hands to the rungs, along the ladder's forward axis.</summary>
    private Vector3 TowardsRungs(Collider ladder)
    {
        var placement = ladder.Transform;
        var forward = placement.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-10f)
        {
            return Vector3.Zero;
        }

        forward = Vector3.Normalize(forward);
        var depth = Vector3.Dot(StateMachine.Transform.Position - placement.Position, forward);
        var rungs = ladder.GetComponent<Character.Ladder>()?.m_rungDepth ?? 0f;
        var target = rungs - (StateMachine.Collider.Radius + HandReach);
        // Only ever in towards the rungs: a climber already past them (stepping off at the top,
        // over the wall) is not dragged back over the edge.
        return forward * Math.Clamp((target - depth) / StepTime, 0f, MaxPullSpeed);
    }

    protected override void OnExit()
    {
        SetBool(AnimationFields.IsClimbing, false);
        Input.JumpPerformed -= OnJumpPerformed;
        StateMachine.LadderInteractionsHandler.LadderExited -= OnLadderExited;
        Tracker.GroundFound -= OnGroundFound;
    }

    private void OnJumpPerformed() => LeaveLadder();

    private void OnLadderExited(Collider ladder) => LeaveLadder();

    // No jump impulse: the character just lets go.
    private void LeaveLadder()
    {
        if (Tracker.IsGrounded)
        {
            StateMachine.SetState<WalkState>();
        }
        else
        {
            StateMachine.SetState<FallState>();
        }
    }

    // Ground that belongs to a ladder (its own volume under the feet) keeps the climb.
    private void OnGroundFound()
    {
        if (OnGroundBesideTheLadder())
        {
            StateMachine.SetState<WalkState>();
        }
    }

    /// <summary>Grounded on something other than a ladder's own volume: real ground to step onto.</summary>
    private bool OnGroundBesideTheLadder() =>
        Tracker.IsGrounded && Tracker.Hit.Collider?.GameObject.GetComponent<Character.Ladder>() is null;
}
