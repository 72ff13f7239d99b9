using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.States;

/// <summary>A movement state that hands over to climbing when the character is at a ladder and pushes into it; it also holds the ground move the two grounded families share.</summary>
public abstract class LadderConnectableState : PlayerState
{
    /// <summary>Pushing into a ladder means the input points less than about 81 degrees from its forward axis.</summary>
    internal const float IntoLadderDot = 0.15f;

    protected LadderConnectableState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    /// <summary>The placement of the ladder the character is in, or null.</summary>
    public Transform? Ladder => StateMachine.LadderInteractionsHandler.EnteredLadder?.Transform;

    public bool IsInputDirectedIntoLadder =>
        Ladder is { } ladder && Vector3.Dot(ForwardedVelocity(Direction), ladder.Forward) > IntoLadderDot;

    /// <summary>
    /// Whether the state moves along the ground: gravity off (the moves follow the ground's slope
    /// instead), shown as grounded, a step along the ground at the current speed on every update,
    /// and losing the ground starts coyote time. The two grounded families, with and without the
    /// dynamic speed, say so; their body is this class's.
    /// </summary>
    protected virtual bool MovesAlongGround => false;

    protected override void OnEnter()
    {
        base.OnEnter();
        if (MovesAlongGround)
        {
            Body.UseGravity = false;
            SetBool(AnimationFields.IsGrounded, true);
            Tracker.GroundMissed += OnGroundMissed;
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (MovesAlongGround)
        {
            MoveCharacterForwarded(Direction * StateMachine.CurrentSpeed, useSurfaceSlope: true);
        }
    }

    protected override void OnExit()
    {
        base.OnExit();
        if (MovesAlongGround)
        {
            Tracker.GroundMissed -= OnGroundMissed;
        }
    }

    protected override void OnMoveCharacter(Vector3 velocity)
    {
        // Where a roof leaves no room to climb, a character on the ground does not take hold at all.
        if (IsInputDirectedIntoLadder && !PastTheRungs() && !(Tracker.IsGrounded && CeilingWithin(StateMachine.Collider.Height + 0.1f)))
        {
            StateMachine.SetState<LadderState>();
        }
    }

    /// <summary>
    /// The character is beyond the ladder's rungs, on the side of the wall: having climbed out at
    /// the top it walks on over the ledge, and the volume it still touches there, pushed "into"
    /// only because the ladder is behind it, is no ladder to take hold of again.
    /// </summary>
    private bool PastTheRungs()
    {
        var ladder = StateMachine.LadderInteractionsHandler.EnteredLadder;
        if (ladder is null)
        {
            return false;
        }

        var forward = ladder.Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-10f)
        {
            return false;
        }

        var rungs = ladder.GetComponent<Character.Ladder>()?.m_rungDepth ?? 0f;
        var depth = Vector3.Dot(StateMachine.Transform.Position - ladder.Transform.Position, Vector3.Normalize(forward));
        return depth > rungs;
    }

    private void OnGroundMissed() => StateMachine.SetState<CoyoteState>();
}
