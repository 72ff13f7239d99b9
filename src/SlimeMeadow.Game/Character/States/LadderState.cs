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
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Ladder is null)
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
            climb = HitsUpwards(StateMachine.Collider.Height + 0.1f) ? 0f : 1f;
        }
        else
        {
            climb = -1f;
        }

        MoveCharacter(new Vector3(0f, climb * direction.Length() * Config.ClimbingLadderSpeed, 0f));
        SetFloat(AnimationFields.Velocity, climb);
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
        if (Tracker.Hit.Collider?.GameObject.GetComponent<Character.Ladder>() is null)
        {
            StateMachine.SetState<WalkState>();
        }
    }
}
