using System.Numerics;
using SlimeMeadow.Game.Character.Input;
using SlimeMeadow.Game.Character.Motor;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character;

/// <summary>
/// A state of the player's character, with the movement helpers every state shares: camera-relative
/// velocity, moving along the ground, turning, jumping, and the casts up for a ceiling and down for
/// a trampoline.
/// </summary>
public abstract class PlayerState : State
{
    /// <summary>How far above the character's origin the upward casts start (the trampoline cast has its own, on the machine).</summary>
    protected const float CastLift = 0.05f;

    protected PlayerState(PlayerStateMachine stateMachine) => StateMachine = stateMachine;

    public PlayerStateMachine StateMachine { get; }

    protected PlayerConfig Config => StateMachine.Config;

    protected Rigidbody Body => StateMachine.Body;

    protected InputPlayer Input => StateMachine.Input;

    protected SurfaceTracker Tracker => StateMachine.SurfaceTracker;

    protected PhysicsSystem Physics => StateMachine.Physics;

    protected CharacterMotor Motor => StateMachine.Motor;

    /// <summary>The player's movement input: a 2D direction of length at most 1.</summary>
    protected Vector2 Direction => StateMachine.Input.MovementDirection;

    /// <summary>Seconds of one physics step.</summary>
    protected float StepTime => StateMachine.World.Time.FixedDeltaTime;

    /// <summary>The game clock, which in a physics step is the step's time.</summary>
    protected double Clock => StateMachine.World.Time.Time;

    /// <summary>The movement blend: 0 standing, 0.5 walking at full input, 1 running at full input (default tuning).</summary>
    protected override void OnUpdate() =>
        SetFloat(AnimationFields.Velocity, Direction.Length() * (StateMachine.CurrentSpeed / Config.RunSpeed));

    /// <summary>Runs after every velocity change.</summary>
    protected virtual void OnMoveCharacter(Vector3 velocity)
    {
    }

    /// <summary>
    /// A world velocity from an input already scaled by the speed: x along the camera's right, y
    /// along its forward, both flattened to the ground. While gravity acts, the vertical part adds
    /// the extra fall gravity, and damps a rise so jumps do not float.
    /// </summary>
    protected Vector3 ForwardedVelocity(Vector2 input) => Horizontal(input) with { Y = Motor.VerticalVelocity() };

    protected void MoveCharacter(Vector3 velocity)
    {
        Motor.Move(velocity);
        OnMoveCharacter(velocity);
    }

    /// <summary>Moves at the full speed of <paramref name="velocity"/> along the plane of the ground under the feet.</summary>
    protected void MoveCharacterAlongSurface(Vector3 velocity) => MoveCharacter(Motor.AlongGround(velocity));

    /// <summary>Moves by the camera-relative input and turns at once to face where it goes: the input becomes the motor's intent.</summary>
    protected void MoveCharacterForwarded(Vector2 input, bool useSurfaceSlope)
    {
        var velocity = Motor.Drive(new MoveIntent(Horizontal(input), useSurfaceSlope));
        OnMoveCharacter(velocity);
    }

    /// <summary>
    /// Sets the vertical speed that reaches the jump height (or the trampoline's height) and keeps the
    /// horizontal speed; a trampoline's mat gives under the feet.
    /// </summary>
    protected void PerformJump(GameObject? trampolineObject)
    {
        var height = Config.JumpHeight;
        if (trampolineObject?.GetComponent<ITrampoline>() is { } trampoline)
        {
            height = trampoline.HeightPower;
            trampolineObject.GetComponent<Trampoline>()?.Press();
        }

        Motor.Jump(height, Config.GravityJumpUpMultiplier);
        StateMachine.InvokeJumpExecuted();
    }

    /// <summary>Turns the character at once so that it faces <paramref name="direction"/>, staying upright.</summary>
    protected void Face(Vector3 direction) => Motor.Face(direction);

    /// <summary>The input on the walk's ground axes (the camera's, without its own swing), as a horizontal world velocity.</summary>
    private Vector3 Horizontal(Vector2 input)
    {
        var (right, forward) = WalkAxes.Of(StateMachine.Camera?.Transform);
        return input.AtNewOrthonormalBasis(right, forward).WithNewYAxis(0f);
    }

    /// <summary>Something is above the head within <paramref name="length"/> (a ray up from just above the feet).</summary>
    protected bool HitsUpwards(float length)
    {
        var transform = StateMachine.Transform;
        var up = transform.Up;
        return Physics.Raycast(transform.Position + up * CastLift, up, out _, length, PhysicsLayers.DefaultQueryMask);
    }

    /// <summary>How far above the capsule's top the hat of the figure reaches.</summary>
    protected const float HeadClearance = 0.15f;

    /// <summary>
    /// Something solid over the character's whole width within <paramref name="height"/> above the
    /// feet, hat included: a sphere of the capsule's radius swept up from the feet. Trigger volumes
    /// (the ladder the character is in) are no ceiling.
    /// </summary>
    protected bool CeilingWithin(float height)
    {
        var transform = StateMachine.Transform;
        var up = transform.Up;
        var radius = StateMachine.Collider.Radius;
        var origin = transform.Position + up * (radius + CastLift);
        var reach = height + HeadClearance - 2f * radius - CastLift;
        return reach > 0f && Physics.SphereCast(origin, radius, up, out _, reach, PhysicsLayers.DefaultQueryMask, hitTriggers: false);
    }

    /// <summary>No room to jump: something within the capsule's height and half a unit above.</summary>
    protected bool CeilingAbove() => HitsUpwards(StateMachine.Collider.Height + 0.5f);

    /// <summary>The object of a trampoline within <paramref name="length"/> below the feet, or null.</summary>
    protected GameObject? TrampolineBelow(float length)
    {
        var transform = StateMachine.Transform;
        var up = transform.Up;
        var origin = transform.Position + up * StateMachine.TrampolineUpper;
        return Physics.SphereCast(origin, StateMachine.Collider.Radius, -up, out var hit, length, PhysicsLayers.MaskOf(PhysicsLayers.Trampoline))
            ? hit.Collider.GameObject
            : null;
    }

    /// <summary>
    /// The object of a trampoline whose mat the feet touch in this step, or null: a sphere resting on
    /// the feet, swept down by <see cref="PlayerStateMachine.TrampolineMaxDistance"/> and what the
    /// fall covers in one step. Casting from the feet and not from inside the body, the bounce
    /// comes when the character meets the mat, not while it is still well above it.
    /// <paramref name="gap"/> is how far above the mat the feet are.
    /// </summary>
    protected GameObject? TrampolineUnderFeet(out float gap)
    {
        gap = 0f;
        var transform = StateMachine.Transform;
        var up = transform.Up;
        var radius = StateMachine.Collider.Radius;
        var lift = StateMachine.TrampolineUpper;
        var origin = transform.Position + up * (radius + lift);
        var fall = MathF.Max(0f, -Vector3.Dot(Body.Velocity, up)) * StepTime;
        if (!Physics.SphereCast(origin, radius, -up, out var hit, lift + StateMachine.TrampolineMaxDistance + fall, PhysicsLayers.MaskOf(PhysicsLayers.Trampoline)))
        {
            return null;
        }

        gap = MathF.Max(0f, hit.Distance - lift);
        return hit.Collider.GameObject;
    }

    // Animation writes go nowhere while there is no skin to animate.
    protected void SetFloat(string name, float value) => StateMachine.AnimationDriver?.SetFloat(name, value);

    protected void SetBool(string name, bool value) => StateMachine.AnimationDriver?.SetBool(name, value);

    protected void SetTrigger(string name) => StateMachine.AnimationDriver?.SetTrigger(name);
}
