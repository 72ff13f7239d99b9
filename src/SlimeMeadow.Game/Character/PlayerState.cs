using System.Numerics;
using SlimeMeadow.Game.Character.Input;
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

    private const float Epsilon = 1e-5f;

    protected PlayerState(PlayerStateMachine stateMachine) => StateMachine = stateMachine;

    public PlayerStateMachine StateMachine { get; }

    protected PlayerConfig Config => StateMachine.Config;

    protected Rigidbody Body => StateMachine.Body;

    protected InputPlayer Input => StateMachine.Input;

    protected SurfaceTracker Tracker => StateMachine.SurfaceTracker;

    protected PhysicsSystem Physics => StateMachine.Physics;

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
    protected Vector3 ForwardedVelocity(Vector2 input)
    {
        var view = StateMachine.Camera?.Transform;
        var right = Flat(view?.Right ?? Vector3.UnitX);
        var forward = Flat(view?.Forward ?? Vector3.UnitZ);

        var vertical = 0f;
        if (Body.UseGravity)
        {
            var vy = Body.Velocity.Y;
            var g = Physics.Gravity.Y;
            var m = Config.FallGravityModifier;
            var dt = StepTime;
            vertical = vy > 0f
                ? vy * (1f - Math.Clamp(5f * dt, 0f, 1f)) + dt * g * (m - 1f) * 0.1f
                : vy + dt * g * (m - 1f);
        }

        return input.AtNewOrthonormalBasis(right, forward).WithNewYAxis(vertical);

        static Vector2 Flat(Vector3 axis)
        {
            var flat = axis.WithoutYAxis();
            var length = flat.Length();
            return length > Epsilon ? flat / length : Vector2.Zero;
        }
    }

    protected void MoveCharacter(Vector3 velocity)
    {
        Body.Velocity = velocity;
        OnMoveCharacter(velocity);
    }

    /// <summary>Moves at the full speed of <paramref name="velocity"/> along the plane of the ground under the feet.</summary>
    protected void MoveCharacterAlongSurface(Vector3 velocity)
    {
        var speed = velocity.Length();
        var direction = speed > Epsilon ? velocity / speed : Vector3.Zero;
        var normal = Tracker.GetSurfaceNormal;
        var along = direction - Vector3.Dot(direction, normal) * normal;
        var length = along.Length();
        MoveCharacter(length > Epsilon ? speed * along / length : Vector3.Zero);
    }

    /// <summary>Moves by the camera-relative input and turns at once to face where it goes.</summary>
    protected void MoveCharacterForwarded(Vector2 input, bool useSurfaceSlope)
    {
        var velocity = ForwardedVelocity(input);
        if (useSurfaceSlope)
        {
            MoveCharacterAlongSurface(velocity);
        }
        else
        {
            MoveCharacter(velocity);
        }

        if (velocity.WithoutYAxis().LengthSquared() >= 1e-10f)
        {
            Face(new Vector3(velocity.X, 0f, velocity.Z));
        }
    }

    /// <summary>
    /// Sets the vertical speed that reaches the jump height (or the trampoline's height) and keeps the
    /// horizontal speed. The extra unit per second makes up for the airborne damping of the rise.
    /// </summary>
    protected void PerformJump(GameObject? trampolineObject)
    {
        var height = Config.JumpHeight;
        if (trampolineObject?.GetComponent<ITrampoline>() is { } trampoline)
        {
            height = trampoline.HeightPower;
        }

        var gravity = Physics.Gravity.Length();
        var velocity = Body.Velocity;
        var up = MathF.Sqrt(height * gravity * Config.GravityJumpUpMultiplier * 2f) + 1f;
        Body.Velocity = new Vector3(velocity.X, up, velocity.Z);
        StateMachine.InvokeJumpExecuted();
    }

    /// <summary>Turns the character at once so that it faces <paramref name="direction"/>, staying upright.</summary>
    protected void Face(Vector3 direction)
    {
        var rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        Body.Rotation = rotation;
        StateMachine.Transform.Rotation = rotation;
    }

    /// <summary>Something is above the head within <paramref name="length"/> (a ray up from just above the feet).</summary>
    protected bool HitsUpwards(float length)
    {
        var transform = StateMachine.Transform;
        var up = transform.Up;
        return Physics.Raycast(transform.Position + up * CastLift, up, out _, length, PhysicsLayers.DefaultQueryMask);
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

    // Animation writes go nowhere while there is no skin to animate.
    protected void SetFloat(string name, float value) => StateMachine.AnimationDriver?.SetFloat(name, value);

    protected void SetBool(string name, bool value) => StateMachine.AnimationDriver?.SetBool(name, value);

    protected void SetTrigger(string name) => StateMachine.AnimationDriver?.SetTrigger(name);
}
