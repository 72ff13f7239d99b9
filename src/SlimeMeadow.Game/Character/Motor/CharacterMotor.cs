using System.Numerics;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.Motor;

/// <summary>
/// Moves an upright walker's rigid body the way the character moves: along the ground's plane
/// with the feet kept on it, through the air under a heavier fall, turning at once to face where
/// it goes, never pushing up ground too steep to walk on, and jumping to a height. It knows no
/// input: an intent says where to go.
/// </summary>
public sealed class CharacterMotor
{
    private const float Epsilon = 1e-5f;

    /// <summary>
    /// A hover above the ground smaller than this is left alone: the contacts hold a walker a
    /// centimetre or two off a slope, and pulling it down against them only makes it stutter.
    /// </summary>
    private const float HoverTolerance = 0.04f;

    /// <summary>What a closed gap leaves under the feet, within the contacts' own slack.</summary>
    private const float RestingGap = 0.005f;

    /// <summary>A fall shorter than this in one step is left to the contacts.</summary>
    private const float SnapTolerance = 0.002f;

    /// <summary>How far beyond this step's travel the look ahead for steep faces reaches: the body's skin and a little.</summary>
    private const float AheadMargin = 0.05f;

    /// <summary>The least upward lean (the normal's height) of a face that counts as a slope and not a wall.</summary>
    private const float MinLean = 0.02f;

    /// <summary>How far above the feet the landing sweep starts, so ground right at the feet is not inside it.</summary>
    private const float Lift = 0.05f;

    /// <summary>How far under the feet someone's head still holds the walker up, and how fast it slides off them.</summary>
    private const float PeopleReach = 0.1f;
    private const float SlideOffSpeed = 2f;

    private readonly Rigidbody _body;
    private readonly PhysicsSystem _physics;
    private readonly IGroundProbe _ground;
    private readonly Func<float> _stepTime;
    private readonly Func<MotorTuning> _tuning;

    public CharacterMotor(Rigidbody body, PhysicsSystem physics, IGroundProbe ground, Func<float> stepTime, Func<MotorTuning> tuning)
    {
        _body = body;
        _physics = physics;
        _ground = ground;
        _stepTime = stepTime;
        _tuning = tuning;
    }

    public Rigidbody Body => _body;

    /// <summary>
    /// The vertical speed for this step: nothing while gravity is off; else the extra fall gravity
    /// on the way down, and on the way up a damping so that jumps do not float.
    /// </summary>
    public float VerticalVelocity()
    {
        if (!_body.UseGravity)
        {
            return 0f;
        }

        var vy = _body.Velocity.Y;
        var g = _physics.Gravity.Y;
        var m = _tuning().FallGravityModifier;
        var dt = _stepTime();
        return vy > 0f
            ? vy * (1f - Math.Clamp(5f * dt, 0f, 1f)) + dt * g * (m - 1f) * 0.1f
            : vy + dt * g * (m - 1f);
    }

    /// <summary>Moves by the intent for one step and faces its direction; returns the velocity given to the body.</summary>
    public Vector3 Drive(in MoveIntent intent)
    {
        var velocity = intent.Velocity with { Y = VerticalVelocity() };
        var applied = intent.OnGround ? AlongGround(velocity) : OffPeople(Landing(velocity));
        if (intent.OnGround)
        {
            StepUp(applied);
        }

        Move(applied);
        if (velocity.WithoutYAxis().LengthSquared() >= 1e-10f)
        {
            Face(velocity with { Y = 0f });
        }

        return _body.Velocity;
    }

    /// <summary>
    /// The velocity at the full speed of <paramref name="velocity"/> along the plane of the ground
    /// under the feet, with what it takes to close a gap to that ground within the step: a walker
    /// that comes down beside a ledge, or steps off a low one, stands on the ground instead of
    /// hovering over it.
    /// </summary>
    public Vector3 AlongGround(Vector3 velocity)
    {
        var speed = velocity.Length();
        var direction = speed > Epsilon ? velocity / speed : Vector3.Zero;
        var normal = _ground.Hit.Normal;
        var along = direction - Vector3.Dot(direction, normal) * normal;
        var length = along.Length();
        var result = length > Epsilon ? speed * along / length : Vector3.Zero;
        if (_ground.IsGrounded && _ground.GapBelowFeet > HoverTolerance)
        {
            var drop = (_ground.GapBelowFeet - RestingGap) / _stepTime();
            result.Y -= drop;

            // Held up by a face too steep to stand on (the foot of a cliff), the feet come down
            // only by moving out from it as they go: as far out as the face leans over them.
            var steep = _ground.SteepNormal;
            var outward = new Vector3(steep.X, 0f, steep.Z);
            var lean = outward.Length();
            if (lean > Epsilon)
            {
                result += outward / lean * (drop * MathF.Max(steep.Y, 0f) / lean);
            }
        }

        return result;
    }

    /// <summary>
    /// Sets the body's velocity, less any push into ground too steep to walk, under the feet or
    /// just ahead of them: the contacts would turn that push into a climb.
    /// </summary>
    public void Move(Vector3 velocity)
    {
        var sliding = _body.Velocity;
        _body.Velocity = WithoutPushInto(SteepAhead(velocity), sliding, WithoutPushInto(_ground.SteepNormal, sliding, velocity));
    }

    /// <summary>Turns the walker at once to face <paramref name="direction"/>, staying upright.</summary>
    public void Face(Vector3 direction)
    {
        var rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        _body.Rotation = rotation;
        _body.Transform.Rotation = rotation;
    }

    /// <summary>
    /// Sets the vertical speed that reaches <paramref name="height"/> and keeps the horizontal
    /// speed. The extra unit per second makes up for the damping of the rise.
    /// </summary>
    public void Jump(float height, float gravityFactor)
    {
        var gravity = _physics.Gravity.Length();
        var velocity = _body.Velocity;
        var up = MathF.Sqrt(height * gravity * gravityFactor * 2f) + 1f;
        _body.Velocity = new Vector3(velocity.X, up, velocity.Z);
    }

    /// <summary>
    /// Walking into an edge no higher than the step height (a trampoline's rim, a porch's step)
    /// lifts the feet onto it: without that, the edge stops the body dead as a wall would. The
    /// lift happens only where the top of the edge is walkable and the way on at that height is
    /// clear, so a wall is still a wall.
    /// </summary>
    /// <returns>Whether the body was lifted.</returns>
    public bool StepUp(Vector3 velocity)
    {
        var tuning = _tuning();
        var flat = velocity with { Y = 0f };
        var speed = flat.Length();
        if (tuning.StepHeight <= 0f || speed < Epsilon)
        {
            return false;
        }

        var direction = flat / speed;
        var radius = tuning.FootRadius;
        var feet = _body.Transform.Position;
        var reach = speed * _stepTime() + AheadMargin;
        var low = feet + Vector3.UnitY * (radius + Lift);
        if (!_physics.SphereCast(low, radius, direction, out var edge, reach, PhysicsLayers.DefaultQueryMask, hitTriggers: false)
            || edge.Normal.Y > MinLean)
        {
            // Nothing ahead, or a slope, which the ground test walks up by itself.
            return false;
        }

        // Down onto the edge's top, just past where the foot met it.
        var above = edge.Point + direction * (radius * 0.5f);
        above.Y = feet.Y + tuning.StepHeight + Lift;
        if (!_physics.Raycast(above, -Vector3.UnitY, out var top, tuning.StepHeight + Lift, PhysicsLayers.DefaultQueryMask, hitTriggers: false)
            || MathF.Acos(Math.Clamp(top.Normal.Y, -1f, 1f)) * MathUtil.Rad2Deg > tuning.SlopeLimit)
        {
            return false;
        }

        var rise = top.Point.Y - feet.Y;
        if (rise <= HoverTolerance || rise > tuning.StepHeight)
        {
            return false;
        }

        var lifted = feet + Vector3.UnitY * (rise + RestingGap);
        var clearFrom = lifted + Vector3.UnitY * (radius + Lift);
        if (_physics.SphereCast(clearFrom, radius, direction, out _, reach, PhysicsLayers.DefaultQueryMask, hitTriggers: false))
        {
            return false;
        }

        _body.Position = lifted;
        return true;
    }

    /// <summary>
    /// A fall that would carry the feet into walkable ground within this step stops on it: at a
    /// landing speed one step covers a fifth of a unit, and the feet would sink that far before
    /// the contacts push them out again over the next steps.
    /// </summary>
    private Vector3 Landing(Vector3 velocity)
    {
        var dt = _stepTime();
        var drop = -velocity.Y * dt;
        if (drop <= SnapTolerance)
        {
            return velocity;
        }

        var tuning = _tuning();
        var radius = tuning.FootRadius;
        var origin = _body.Transform.Position + Vector3.UnitY * (radius + Lift);
        if (!_physics.SphereCast(origin, radius, -Vector3.UnitY, out var hit, Lift + drop, PhysicsLayers.DefaultQueryMask, hitTriggers: false)
            || MathF.Acos(Math.Clamp(hit.Normal.Y, -1f, 1f)) * MathUtil.Rad2Deg > tuning.SlopeLimit)
        {
            return velocity;
        }

        var gap = MathF.Max(0f, hit.Distance - Lift);
        return velocity with { Y = -gap / dt };
    }

    /// <summary>
    /// A walker that lands on someone's head is no more held up there than on a post's tip: the
    /// people are no ground, so it would hang on top of them falling for good. It slides off,
    /// away from their middle.
    /// </summary>
    private Vector3 OffPeople(Vector3 velocity)
    {
        var radius = _tuning().FootRadius;
        var origin = _body.Transform.Position + Vector3.UnitY * (radius + Lift);
        if (!_physics.SphereCast(origin, radius, -Vector3.UnitY, out var hit, Lift + PeopleReach, PhysicsLayers.MaskOf(PhysicsLayers.Bot), hitTriggers: false))
        {
            return velocity;
        }

        var away = _body.Transform.Position - hit.Collider.Transform.Position;
        away.Y = 0f;
        var length = away.Length();
        away = length > Epsilon ? away / length : _body.Transform.Forward with { Y = 0f };
        var outward = Vector3.Dot(velocity, away);
        return outward >= SlideOffSpeed ? velocity : velocity + away * (SlideOffSpeed - outward);
    }

    /// <summary>
    /// The normal of a face too steep to walk that the lower part of the body would meet within
    /// this step going the way of <paramref name="velocity"/>; zero when there is none. The
    /// ground test alone misses a slope beside the body: its sweep starts inside it.
    /// </summary>
    private Vector3 SteepAhead(Vector3 velocity)
    {
        var flat = velocity with { Y = 0f };
        var speed = flat.Length();
        if (speed < Epsilon)
        {
            return Vector3.Zero;
        }

        var tuning = _tuning();
        var radius = tuning.FootRadius;
        var origin = _body.Transform.Position + Vector3.UnitY * (radius + Lift);
        if (!_physics.SphereCast(origin, radius, flat / speed, out var hit, speed * _stepTime() + AheadMargin, PhysicsLayers.DefaultQueryMask, hitTriggers: false))
        {
            return Vector3.Zero;
        }

        // A sphere that meets an edge reports a normal leaning between the two faces; a ray at
        // the touching point tells the face itself. Only a face that leans back (a slope) is
        // kept: a wall stops the body by itself, and an edge low enough to step over is none.
        var toPoint = hit.Point - origin;
        var reach = toPoint.Length();
        if (reach < Epsilon
            || !_physics.Raycast(origin, toPoint / reach, out var face, reach + AheadMargin, PhysicsLayers.DefaultQueryMask, hitTriggers: false))
        {
            return Vector3.Zero;
        }

        var degrees = MathF.Acos(Math.Clamp(face.Normal.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        return degrees > tuning.SlopeLimit && face.Normal.Y > MinLean ? face.Normal : Vector3.Zero;
    }

    /// <summary>
    /// <paramref name="velocity"/> without its push into the face of normal <paramref name="steep"/>,
    /// and never slower off the face than the body already slides (<paramref name="sliding"/>):
    /// a body on a steep face slides down it instead of creeping.
    /// </summary>
    private static Vector3 WithoutPushInto(Vector3 steep, Vector3 sliding, Vector3 velocity)
    {
        var outward = new Vector3(steep.X, 0f, steep.Z);
        var length = outward.Length();
        if (length < Epsilon)
        {
            return velocity;
        }

        outward /= length;
        var into = velocity.X * outward.X + velocity.Z * outward.Z;
        var slide = sliding.X * outward.X + sliding.Z * outward.Z;
        var off = MathF.Max(into, MathF.Max(slide, 0f));
        return velocity + (off - into) * outward;
    }
}
