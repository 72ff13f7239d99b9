/*
 * Takes a bot through a fixed sequence of phases, one branch of Step per call: choose a statue,
 * walk, climb, hop, descend. The flags select the phase, and height comes from the agent's
 * BaseOffset, which curves drive over _jumpTime. Act runs Step and then leans the model to match
 * the new height. CheckIfFinished waits for the landing or for a given-up walk, then releases the
 * statue and undoes the changes to agent and model before ChangeState.
 */
using System.Numerics;

namespace SlimeMeadow.Game.Bots;

/// <summary>
/// An entertaining bot walks to a slime statue at a third of its speed, climbs it, hops on it for
/// about ten seconds, and gets down while it sets off to the statue's leaving point.
/// </summary>
public sealed class SlimeJumpingState : AIState
{
    /// <summary>How near the statue's jumping place the bot must come to climb it.</summary>
    public const float ReachDistance = 0.5f;

    public const float HopFor = 10f;

    /// <summary>
    /// How long the bot walks towards a statue before it gives it up: a jumping place it cannot
    /// come within half a unit of (a bot pushed aside, a place off the mesh) would hold it for good.
    /// </summary>
    public const float GiveUpAfter = 60f;

    private const float ClimbRate = 1.5f;
    /// <summary>
    /// Tolerance for ending a phase slightly early: height units in the climb and descent, seconds
    /// in a hop.
    /// </summary>
    private const float Landed = 0.05f;

    /// <summary>
    /// Counts hopping and descending only; the walk has its own clock in _movingFor, and the climb
    /// is not timed here.
    /// </summary>
    private float _stateTime;
    private AIJumpingSpot? _target;
    private bool _isMoving;
    /// <summary>
    /// Together with _isJumping this tells the phases apart: climbing has it false, hopping has
    /// both true, descending has only this one true.
    /// </summary>
    private bool _movedUp;
    private bool _isJumping;
    private bool _movedAfterJump;
    /// <summary>
    /// Position on the current curve, shared by climb, hop and descent, so it must return to 0
    /// whenever one of them ends and another follows.
    /// </summary>
    private float _jumpTime;
    private float _defaultSpeed;
    private float _movingFor;
    private bool _gaveUp;

    public AIJumpingSpot? Target => _target;

    public bool IsMoving => _isMoving;

    public bool MovedUp => _movedUp;

    public bool IsJumping => _isJumping;

    public bool MovedAfterJump => _movedAfterJump;

    public override void Enter(AIController controller)
    {
        _stateTime = 0f;
        _jumpTime = 0f;
        _movedUp = false;
        _isJumping = false;
        _movedAfterJump = false;
        _movingFor = 0f;
        _gaveUp = false;
        var agent = controller.Agent;
        agent.StoppingDistance = 0f;
        _defaultSpeed = agent.Speed;
        agent.Speed = _defaultSpeed / 3f;
        controller.Animator?.SetFloat(BotAnimatorParameters.Velocity, BotAnimatorParameters.WalkingVelocity);
        // A null target makes Step choose a statue, and that same step sets _isMoving, which is
        // why it needs no reset here.
        _target = null;
    }

    public override void Act(AIController controller, float deltaTime)
    {
        Step(controller, deltaTime);
        if (_target is not null && !_isMoving)
        {
            Lean(controller, _target);
        }
    }

    private void Step(AIController controller, float deltaTime)
    {
        var agent = controller.Agent;
        var animator = controller.Animator;
        if (_target is null)
        {
            if (controller.TargetsHolder?.GetRandomJumpingSpot() is not { } spot)
            {
                // With no spot to be had the target stays null, CheckIfFinished does nothing, and
                // the next Act asks again.
                return;
            }

            _target = spot;
            // Paired with clearing ClosedBy in CheckIfFinished, which also happens when the walk
            // is given up.
            spot.Close(controller);
            agent.SetDestination(JumpingPlace(spot));
            _isMoving = true;
        }

        if (_isMoving)
        {
            if (Vector3.Distance(controller.Transform.Position, JumpingPlace(_target)) <= ReachDistance)
            {
                _isMoving = false;
            }
            else if ((_movingFor += deltaTime) >= GiveUpAfter)
            {
                _isMoving = false;
                _gaveUp = true;
            }

            return;
        }

        if (_gaveUp)
        {
            return;
        }

        if (!_movedUp && !_movedAfterJump)
        {
            // Runs once, on the first climbing call, because _isJumping then stays true until the
            // last hop ends.
            if (!_isJumping)
            {
                animator?.SetTrigger(BotAnimatorParameters.Jumped);
                animator?.SetBool(BotAnimatorParameters.IsGrounded, false);
                agent.Speed = _defaultSpeed / 2f;
                _isJumping = true;
                BotSteps.FaceFlat(controller, _target.Transform.Position);
            }

            agent.BaseOffset = _target.MoveUpCurve.Evaluate(_jumpTime) * _target.JumpOffset;
            _jumpTime += ClimbRate * deltaTime;
            // With a JumpOffset of 2 the climb ends at a height of 1.95 and snaps to 2, so the
            // hops start from the exact top.
            if (agent.BaseOffset >= _target.JumpOffset - Landed)
            {
                _jumpTime = 0f;
                agent.BaseOffset = _target.JumpOffset;
                _movedUp = true;
            }

            return;
        }

        if (_movedUp && _isJumping)
        {
            // Dividing by JumpDuration makes the curve run from 0 to 1 per hop. With an offset of
            // 2, a height of 0.5 and a curve value of 1, the bot is at 2.5.
            agent.BaseOffset = _target.JumpOffset + _target.JumpHeight * controller.JumpCurve.Evaluate(_jumpTime / controller.JumpDuration);
            _jumpTime += deltaTime;
            if (_jumpTime >= controller.JumpDuration - Landed)
            {
                _jumpTime = 0f;
                agent.BaseOffset = _target.JumpOffset;
                // Tested only when a hop ends, so the bot never starts down in mid-air. With a
                // JumpDuration of 1 s a hop takes about 0.95 s, so ten give 9.5 s and the eleventh
                // is the last.
                if (_stateTime >= HopFor)
                {
                    _isJumping = false;
                    // The agent heads off while BaseOffset is still falling; without a
                    // MovementTarget it heads for the statue itself.
                    agent.SetDestination((_target.MovementTarget ?? _target.Transform).Position);
                }
            }

            _stateTime += deltaTime;
            return;
        }

        if (_movedUp)
        {
            agent.BaseOffset = _target.MoveDownCurve.Evaluate(_jumpTime) * _target.JumpOffset;
            _jumpTime += ClimbRate * deltaTime;
            if (agent.BaseOffset <= Landed)
            {
                agent.BaseOffset = 0f;
                animator?.SetBool(BotAnimatorParameters.IsGrounded, true);
                _movedUp = false;
                // Keeps Step from climbing again and lets CheckIfFinished end the state.
                _movedAfterJump = true;
            }

            _stateTime += deltaTime;
            return;
        }

        _stateTime += deltaTime;
    }

    public override void CheckIfFinished(AIController controller)
    {
        if (_target is null || !(_gaveUp || (!_movedUp && _movedAfterJump)))
        {
            return;
        }

        _target.ClosedBy = null;
        if (controller.Model is { } model)
        {
            // Takes back the shift that Lean gave the model, which would otherwise carry over into
            // the next state.
            model.LocalPosition = Vector3.Zero;
        }

        BotSteps.SetForward(controller.Transform, _target.Transform.Forward);
        var agent = controller.Agent;
        if (agent.HasPath)
        {
            // Drops what is left of the path, so the walk begun at the last hop lasts only as long
            // as the descent.
            agent.ResetPath();
        }

        agent.Speed = _defaultSpeed;
        controller.Animator?.SetFloat(BotAnimatorParameters.Velocity, 0f);
        agent.StoppingDistance = 0f;
        controller.ChangeState();
    }

    /// <summary>Up on the statue the figure leans onto it, as far as the bot has climbed.</summary>
    private static void Lean(AIController controller, AIJumpingSpot spot)
    {
        if (controller.Model is { } model && spot.JumpOffset > 0f)
        {
            // Hops lift the bot above JumpOffset, so the share is capped: 2.5 over an offset of 2
            // is 1.25 and counts as 1. The check above keeps a zero offset out of the division.
            var up = Math.Clamp(controller.Agent.BaseOffset / spot.JumpOffset, 0f, 1f);
            model.LocalPosition = new Vector3(0, 0, spot.StepOn * up);
        }
    }

    /// <summary>
    /// Serves both as the walk's destination and as the point for the reach test, so the two must
    /// stay the same.
    /// </summary>
    private static Vector3 JumpingPlace(AIJumpingSpot spot) => (spot.JumpingPlace ?? spot.Transform).Position;
}
