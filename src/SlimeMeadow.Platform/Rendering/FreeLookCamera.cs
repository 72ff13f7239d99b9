using System.Numerics;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>
/// A third-person orbit rig for the object that carries the main camera. It circles its
/// <see cref="Follow"/> target on a surface made of three orbits (bottom, middle, top) and keeps
/// aiming at a point a little above the target. The heading is the horizontal axis value in
/// degrees; the vertical axis value picks the height from the lowest orbit (0) through the middle
/// one (0.5) to the highest (1). Heading 0 puts the camera behind a target that faces +Z.
/// </summary>
public sealed class FreeLookCamera : Component
{
    private float _horizontal;
    private float _vertical = 0.5f;
    private float _zoom = 1f;
    private float _headingOffset;
    private float _verticalOffset;
    private readonly List<Collider> _inside = [];

    // How far from the aim point the camera may be this frame; NaN until first placed.
    private float _distance = float.NaN;

    private readonly FreeLookOccluders _occluders = new();

    /// <summary>What the camera circles; without one the camera stays where it is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The heading around the target in degrees, kept in [0, 360).</summary>
    public float HorizontalAxisValue
    {
        get => _horizontal;
        set => _horizontal = float.IsFinite(value) ? MathUtil.WrapDegrees(value) : _horizontal;
    }

    /// <summary>0 the lowest orbit, 0.5 the middle one, 1 the highest; kept in [0, 1].</summary>
    public float VerticalAxisValue
    {
        get => _vertical;
        set => _vertical = float.IsNaN(value) ? _vertical : MathUtil.Clamp01(value);
    }

    /// <summary>
    /// The three orbits are tuned for a character about 1.6 units tall under a 55° lens: on the
    /// middle orbit it fills about a quarter of the screen's height.
    /// </summary>
    /// <remarks>The highest looks down at about 55°, the lowest up at the character from near the grass.</remarks>
    public FreeLookOrbit TopRig { get; set; } = new(5.6f, 3.1f);

    public FreeLookOrbit MiddleRig { get; set; } = new(2.3f, 5.6f);

    public FreeLookOrbit BottomRig { get; set; } = new(0.5f, 4.4f);

    /// <summary>Where the camera aims, relative to the target: the character's chest rather than its feet.</summary>
    public Vector3 LookAtOffset { get; set; } = new(0, 1.1f, 0);

    /// <summary>Whether the mouse wheel zooms; the game switches it off while the controls are.</summary>
    public bool ScrollZoom { get; set; } = true;

    public float MinZoom { get; set; } = 0.55f;

    /// <summary>Far enough out to see a whole row of beds with the shops either side of it.</summary>
    public float MaxZoom { get; set; } = 3.6f;

    /// <summary>
    /// Degrees added to the heading where the camera is placed, without touching the player's own
    /// heading: the game eases it to bring what the character works on out from behind it.
    /// </summary>
    public float HeadingOffset
    {
        get => _headingOffset;
        set => _headingOffset = float.IsFinite(value) ? Math.Clamp(value, -180f, 180f) : _headingOffset;
    }

    /// <summary>Added to the vertical axis value where the camera is placed (the result kept in [0, 1]).</summary>
    public float VerticalOffset
    {
        get => _verticalOffset;
        set => _verticalOffset = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : _verticalOffset;
    }

    /// <summary>The layers the camera comes in front of.</summary>
    public int ObstacleMask { get; set; } = PhysicsLayers.CameraQueryMask;

    /// <summary>
    /// The layers the camera may not end inside and fades when they stand in its view: the
    /// obstacles and also what moves about (people), which would make it jump in and out if it
    /// came in front of them.
    /// </summary>
    public int KeepOutMask { get; set; } = PhysicsLayers.CameraKeepOutMask;

    /// <summary>How far in the camera steps at a time when it finds itself inside a solid.</summary>
    private const float InsideStep = 0.2f;

    /// <summary>The nearest the camera comes when stepping out of a solid: inside the character's head is worse than inside a wall.</summary>
    private const float InsideLimit = 0.4f;

    /// <summary>How much one notch of the wheel moves the camera in or out (a factor on the distance).</summary>
    public float ZoomPerNotch { get; set; } = 0.1f;

    /// <summary>
    /// Whether the camera comes in front of solid scenery between it and the character (a wall, a
    /// tree, a shop) instead of looking from inside it. Trigger volumes and the IgnoreRaycast layer
    /// (the character itself) never push it.
    /// </summary>
    public bool AvoidObstacles { get; set; } = true;

    /// <summary>How much room the camera keeps from what it would otherwise cut into.</summary>
    public float ObstacleRadius { get; set; } = 0.15f;

    /// <summary>
    /// The nearest the camera comes to the aim point. Scenery closer to the character than this
    /// (a roof just over its head, a wall it leans on) is looked past instead: a camera pulled in
    /// that far would only see the inside of the character's head.
    /// </summary>
    public float MinDistance { get; set; } = 1.5f;

    /// <summary>
    /// Whether scenery the camera looks past (closer to the character than <see cref="MinDistance"/>,
    /// such as the wall of a shop it stands behind) is drawn see-through, so the character stays in view.
    /// </summary>
    public bool FadeOccluders { get; set; } = true;

    /// <summary>What the camera fades now, for a look at why the view is see-through.</summary>
    public FreeLookOccluders Occluders => _occluders;

    /// <summary>How fast the camera backs out again, units per second, once the view is clear; coming in is at once.</summary>
    public float ReturnSpeed { get; set; } = 6f;

    /// <summary>The distance from the aim point as a factor of the orbit's own, within the zoom limits.</summary>
    public float Zoom
    {
        get => _zoom;
        set => _zoom = float.IsNaN(value) ? _zoom : Math.Clamp(value, MinZoom, MaxZoom);
    }

    /// <summary>
    /// The orbit at a vertical value: a curve through the three orbits, so that passing the middle
    /// one has no kink. Outside [0, 1] it is clamped.
    /// </summary>
    public FreeLookOrbit OrbitAt(float vertical)
    {
        var v = MathUtil.Clamp01(vertical);

        // Quadratic through (0, bottom), (0.5, middle), (1, top).
        var bottom = (2 * v - 1) * (v - 1);
        var middle = -4 * v * (v - 1);
        var top = v * (2 * v - 1);
        return new FreeLookOrbit(
            bottom * BottomRig.Height + middle * MiddleRig.Height + top * TopRig.Height,
            bottom * BottomRig.Radius + middle * MiddleRig.Radius + top * TopRig.Radius);
    }

    /// <summary>Where the camera sits for a target at <paramref name="target"/> with the current axis values and zoom.</summary>
    public Vector3 PositionFor(Vector3 target)
    {
        var orbit = OrbitAt(_vertical + _verticalOffset);
        var heading = (_horizontal + _headingOffset) * MathUtil.Deg2Rad;

        // Heading 0 is behind a target facing +Z; a growing heading swings the camera the way the
        // view turns right.
        var onOrbit = target + new Vector3(-MathF.Sin(heading) * orbit.Radius, orbit.Height, -MathF.Cos(heading) * orbit.Radius);
        var aim = target + LookAtOffset;
        return aim + (onOrbit - aim) * _zoom;
    }

    /// <summary>Puts the camera on its orbit and aims it, now.</summary>
    public void Place() => Place(float.PositiveInfinity);

    private void Place(float deltaTime)
    {
        if (Follow is null || Follow.GameObject.IsDestroyed)
        {
            return;
        }

        var target = Follow.Position;
        var aim = target + LookAtOffset;
        var wanted = PositionFor(target);
        var offset = wanted - aim;
        var full = offset.Length();
        if (!(full > 1e-4f) || !float.IsFinite(full))
        {
            Transform.Position = wanted;
            return;
        }

        var direction = offset / full;
        var allowed = full;
        var physics = World.GetSystem<PhysicsSystem>();
        if (AvoidObstacles && physics is not null
            && physics.SphereCast(aim, ObstacleRadius, direction, out var hit, full, ObstacleMask, hitTriggers: false))
        {
            allowed = hit.Distance >= MinDistance ? hit.Distance : full;
        }

        // In at once so no wall is ever seen from inside; out again smoothly so the view does
        // not jump back when the character steps past a post.
        var previous = _distance;
        _distance = float.IsNaN(_distance) || allowed <= _distance
            ? allowed
            : MathF.Min(allowed, _distance + ReturnSpeed * deltaTime);

        // Looking past something close to the character can leave the camera inside something
        // farther out (a shop behind a post, a person walking by): it steps in until it is clear.
        // Backing out into something, it stays where it was clear instead, so that it does not
        // step out and in again frame after frame.
        if (AvoidObstacles && physics is not null && IsInside(physics, aim + direction * _distance))
        {
            if (_distance > previous && !IsInside(physics, aim + direction * previous))
            {
                _distance = previous;
            }

            while (_distance > InsideLimit && IsInside(physics, aim + direction * _distance))
            {
                _distance = MathF.Max(InsideLimit, _distance - InsideStep);
            }
        }

        Transform.Position = aim + direction * _distance;
        Transform.LookAt(aim);

        // What is still between the camera and the character is what it looks past: see-through.
        if (FadeOccluders && physics is not null)
        {
            _occluders.LayerMask = KeepOutMask;
            _occluders.Update(physics, Transform.Position, aim);
        }
        else
        {
            _occluders.Clear();
        }
    }

    /// <summary>Whether a camera at <paramref name="position"/> would sit inside a solid.</summary>
    public bool IsInside(PhysicsSystem physics, Vector3 position)
    {
        physics.OverlapSphere(position, ObstacleRadius, _inside, KeepOutMask);
        foreach (var collider in _inside)
        {
            if (!collider.IsTrigger)
            {
                return true;
            }
        }

        return false;
    }

    protected override void LateUpdate()
    {
        var scroll = World.Input.MouseScroll;
        if (ScrollZoom && scroll != 0 && !float.IsNaN(scroll))
        {
            // Wheel away from the player comes closer.
            Zoom *= MathF.Pow(1f - ZoomPerNotch, scroll);
        }

        Place(World.Time.UnscaledDeltaTime);
    }
}
