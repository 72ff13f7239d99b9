using SlimeMeadow.Game.Character.Input;

namespace SlimeMeadow.Game.Character.States;

/// <summary>
/// Crouched walking in a shortened capsule at the crouch speed. Jump stands the character up; the
/// crouch button does too, unless something above would not leave room to stand.
/// </summary>
public sealed class CrouchState : GroundedMoveState
{
    private ButtonHighlighter? _buttonHighlighter;

    /// <summary>The standing height, given back on exit.</summary>
    private float _heightInStay;

    public CrouchState(PlayerStateMachine stateMachine)
        : base(stateMachine)
    {
    }

    protected override void OnEnter()
    {
        base.OnEnter();

        // The crouch speed is fixed for the stay: neither the run toggle nor a boost changes it.
        StateMachine.CurrentSpeed = Config.CrouchSpeed * StateMachine.SpeedMultiplier.Value;
        _heightInStay = StateMachine.Collider.Height;
        SetColliderHeight(Config.CrouchColliderHeight);
        SetBool(AnimationFields.IsCrouching, true);
        _buttonHighlighter ??= Input.CrouchButton?.GetComponent<ButtonHighlighter>();
        _buttonHighlighter?.ShowHighlighter();
        Input.JumpPerformed += OnJumpPerformed;
        Input.CrouchPerformed += OnCrouchPerformed;
    }

    protected override void OnExit()
    {
        base.OnExit();
        SetColliderHeight(_heightInStay);
        SetBool(AnimationFields.IsCrouching, false);
        _buttonHighlighter?.HideHighlighter();
        Input.JumpPerformed -= OnJumpPerformed;
        Input.CrouchPerformed -= OnCrouchPerformed;
    }

    /// <summary>Keeps the capsule standing on the character's origin.</summary>
    private void SetColliderHeight(float height)
    {
        var collider = StateMachine.Collider;
        collider.Height = height;
        collider.Center = collider.Center with { Y = height * 0.5f };
    }

    private void OnJumpPerformed() => StateMachine.SetState<WalkState>();

    private void OnCrouchPerformed()
    {
        if (!HitsUpwards(_heightInStay))
        {
            StateMachine.SetState<WalkState>();
        }
    }
}
