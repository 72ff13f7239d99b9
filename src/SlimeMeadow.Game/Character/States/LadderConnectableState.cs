using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.States;

/// <summary>A movement state that hands over to climbing when the character is at a ladder and pushes into it.</summary>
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
    /// Moving on the ground begins: gravity off (the moves follow the ground's slope instead), shown
    /// as grounded, and losing the ground starts coyote time. Both grounded families call it on entry.
    /// </summary>
    protected void BeginGroundedMove()
    {
        Body.UseGravity = false;
        SetBool(AnimationFields.IsGrounded, true);
        Tracker.GroundMissed += OnGroundMissed;
    }

    /// <summary>One step along the ground at the current speed.</summary>
    protected void MoveAlongGround() => MoveCharacterForwarded(Direction * StateMachine.CurrentSpeed, useSurfaceSlope: true);

    protected void EndGroundedMove() => Tracker.GroundMissed -= OnGroundMissed;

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
