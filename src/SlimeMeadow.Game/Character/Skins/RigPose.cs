using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SlimeMeadow.Game.Character.Skins;

/// <summary>
/// One whole pose of the figure. Angles are radians: pitch tips a part forward, yaw turns it
/// towards the figure's right, roll leans it to the left. Poses blend field by field, so any
/// two of them mix without pops.
/// </summary>
public struct RigPose
{
    /// <summary>Offset of the hips from their rest place (down crouches: the knees bend to keep the feet).</summary>
    public Vector3 Hips;
    public float HipsPitch;
    public float HipsYaw;
    public float HipsRoll;
    public float SpinePitch;
    public float SpineYaw;
    public float SpineRoll;
    public float HeadPitch;
    public float HeadYaw;
    public float HeadRoll;
    public ArmPose LeftArm;
    public ArmPose RightArm;
    public LegPose LeftLeg;
    public LegPose RightLeg;

    /// <summary>Stretch of the torso: negative squashes it (a landing), positive stretches it.</summary>
    public float Stretch;

    /// <summary>Chest swell, −1 to 1 over a breath.</summary>
    public float Breath;

    // Every field is a float, so a pose is a flat run of numbers and blends as one.
    private static readonly int FloatCount = Unsafe.SizeOf<RigPose>() / sizeof(float);

    /// <summary>Moves <paramref name="pose"/> towards <paramref name="target"/> by <paramref name="t"/> (0 keeps it, 1 replaces it).</summary>
    public static void Blend(ref RigPose pose, in RigPose target, float t)
    {
        if (t <= 0f)
        {
            return;
        }

        if (t >= 1f)
        {
            pose = target;
            return;
        }

        var into = Floats(ref pose);
        var from = Floats(ref Unsafe.AsRef(in target));
        for (var i = 0; i < into.Length; i++)
        {
            into[i] += (from[i] - into[i]) * t;
        }
    }

    /// <summary>Adds <paramref name="delta"/> times <paramref name="k"/> to <paramref name="pose"/>: layers that bend a pose rather than replace it.</summary>
    public static void Add(ref RigPose pose, in RigPose delta, float k)
    {
        if (k == 0f)
        {
            return;
        }

        var into = Floats(ref pose);
        var from = Floats(ref Unsafe.AsRef(in delta));
        for (var i = 0; i < into.Length; i++)
        {
            into[i] += from[i] * k;
        }
    }

    private static Span<float> Floats(ref RigPose pose) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<RigPose, float>(ref pose), FloatCount);
}
