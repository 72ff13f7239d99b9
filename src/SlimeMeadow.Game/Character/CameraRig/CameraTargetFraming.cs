using System.Numerics;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.CameraRig;

/// <summary>
/// Keeps what the character works on in view. Standing at a bed (planting, growing, hitting) the
/// character is right between the camera and the slime; while it has a target within reach the
/// camera swings round a little and rises to look down over the character's shoulder, easing so
/// the target shows beside the character instead of behind it, and eases back once there is none.
/// The walk keeps the player's own heading throughout (see the character's states).
/// </summary>
public sealed class CameraTargetFraming : Component
{
    /// <summary>How far round from straight behind the character a target must show, in degrees.</summary>
    public const float Clearance = 42f;

    /// <summary>
    /// How high on its orbits the camera looks from while it frames a target (0 the lowest, 1 the
    /// highest): looking down on the character shows the ground behind it.
    /// </summary>
    public const float FramingHeight = 0.8f;

    /// <summary>How quickly the camera eases in and out, per second.</summary>
    public const float Rate = 3f;

    /// <summary>A character moving faster than this (units a second) keeps the framing as it is: the walk follows the camera, and turning it under a walking player would steer them.</summary>
    public const float StillSpeed = 0.8f;

    public FreeLookCamera? m_freeLookCamera;

    public InteractiveHandler? m_interactiveHandler;

    private Vector3 _lastCharacter = new(float.NaN);

    /// <summary>The target framed now, if any.</summary>
    public InteractiveObject? Framed { get; private set; }

    /// <summary>
    /// The heading offset, in degrees, that shows a target at <paramref name="target"/> beside a
    /// character at <paramref name="character"/> seen from <paramref name="heading"/>: 0 when it
    /// already shows; otherwise the least swing that takes it <see cref="Clearance"/> round,
    /// towards the side of <paramref name="current"/> when the target is dead ahead.
    /// </summary>
    public static float OffsetFor(float heading, Vector3 character, Vector3 target, float current)
    {
        var flat = new Vector3(target.X - character.X, 0f, target.Z - character.Z);
        if (flat.LengthSquared() < 0.04f)
        {
            // Standing on it: it is under the character's feet from any side.
            return current;
        }

        var delta = Signed(MathUtil.HeadingDegrees(flat) - heading);
        if (MathF.Abs(delta) >= Clearance)
        {
            return 0f;
        }

        var side = delta > 0.5f ? 1f : delta < -0.5f ? -1f : current > 0f ? -1f : 1f;
        return delta - side * Clearance;
    }

    protected override void Update()
    {
        var camera = m_freeLookCamera;
        if (camera?.Follow is not { } follow || follow.GameObject.IsDestroyed)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        var character = follow.Position;
        var moved = float.IsNaN(_lastCharacter.X) ? 0f : new Vector2(character.X - _lastCharacter.X, character.Z - _lastCharacter.Z).Length();
        _lastCharacter = character;
        var moving = dt > 0f && moved / dt > StillSpeed;

        var target = m_interactiveHandler?.InteractionData.CurrentValue.Target;
        if (target is not null && target.IsDestroyed)
        {
            target = null;
        }

        Framed = target;
        float yaw;
        float lift;
        if (target is null)
        {
            (yaw, lift) = (0f, 0f);
        }
        else if (moving)
        {
            // Hold what there is while the character walks; it settles once they stop.
            return;
        }
        else
        {
            yaw = OffsetFor(camera.HorizontalAxisValue, character, target.Transform.Position, camera.HeadingOffset);
            lift = yaw != 0f ? MathF.Max(0f, FramingHeight - camera.VerticalAxisValue) : 0f;
        }

        var ease = 1f - MathF.Exp(-Rate * dt);
        camera.HeadingOffset += (yaw - camera.HeadingOffset) * ease;
        camera.VerticalOffset += (lift - camera.VerticalOffset) * ease;
    }

    /// <summary>An angle in degrees brought into [-180, 180).</summary>
    private static float Signed(float degrees) => MathUtil.WrapDegrees(degrees + 180f) - 180f;
}
