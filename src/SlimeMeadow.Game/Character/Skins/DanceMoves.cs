namespace SlimeMeadow.Game.Character.Skins;

/// <summary>
/// The emotion button's dances and the wave, made procedurally: each is a few seconds of
/// motion laid over whatever pose the figure has when it starts.
/// </summary>
public static class DanceMoves
{
    /// <summary>The state names the dances answer to, as the emotion button plays them.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "EmotionStates.Macarena Dance",
        "EmotionStates.Salsa Dancing",
        "EmotionStates.Silly Dancing",
        "EmotionStates.Swing Dancing",
        "EmotionStates.Waving",
    ];

    private const int Macarena = 0;
    private const int Salsa = 1;
    private const int Silly = 2;
    private const int Swing = 3;
    private const int Waving = 4;

    /// <summary>One beat of the music the dances keep to.</summary>
    private const float Beat = 0.3f;

    // The Macarena's holds, in order: arms hanging, straight out in front, hands on the opposite
    // shoulders, hands behind the head, hands on the hips.
    private static readonly ArmPose[] MacarenaHolds =
    [
        new(0.05f, 0.14f, 0f, 0.2f, 0f),
        new(1.5f, 0.12f, 0.1f, 0.05f, 0f),
        new(1.15f, 0.05f, 0.75f, 2.1f, 0f),
        new(0.25f, 2.2f, 0f, 0.2f, 1.9f),
        new(-0.15f, 0.75f, 0f, 0.15f, -1.7f),
    ];

    /// <summary>The dance of that state name; -1 when there is none.</summary>
    public static int Find(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            // The neighbours play the same dances by their bare names ("Salsa Dancing").
            var full = Names[i];
            if (string.Equals(full, name, StringComparison.Ordinal)
                || (full.Length == name.Length + StatePrefix.Length && full.StartsWith(StatePrefix, StringComparison.Ordinal) && full.EndsWith(name, StringComparison.Ordinal)))
            {
                return i;
            }
        }

        return -1;
    }

    private const string StatePrefix = "EmotionStates.";

    /// <summary>How long a dance lasts before the figure goes back to what the parameters say.</summary>
    public static float Duration(int dance) => dance == Waving ? 2f : 8 * Beat;

    /// <summary>Lays the dance, <paramref name="t"/> seconds in, over <paramref name="pose"/>.</summary>
    public static void Apply(int dance, float t, ref RigPose pose)
    {
        switch (dance)
        {
            case Macarena:
                ApplyMacarena(t, ref pose);
                break;
            case Salsa:
                ApplySalsa(t, ref pose);
                break;
            case Silly:
                ApplySilly(t, ref pose);
                break;
            case Swing:
                ApplySwing(t, ref pose);
                break;
            case Waving:
                ApplyWave(t, ref pose);
                break;
        }
    }

    private static void ApplyMacarena(float t, ref RigPose pose)
    {
        // The right arm moves on the even beats, the left on the odd ones; each move goes to the next hold.
        var b = t / Beat;
        var move = Math.Clamp((int)MathF.Floor(b / 2f), 0, MacarenaHolds.Length - 2);
        var right = Motion.Smooth(0f, 0.5f, b - 2 * move);
        var left = Motion.Smooth(0f, 0.5f, b - 2 * move - 1);
        pose.RightArm = Motion.Lerp(MacarenaHolds[move], MacarenaHolds[move + 1], right);
        pose.LeftArm = Motion.Lerp(MacarenaHolds[move], MacarenaHolds[move + 1], left);

        // A little knee bob on every beat, and a hip wiggle once the hands reach the hips.
        var bob = 0.5f - 0.5f * MathF.Cos(MathF.Tau * b);
        pose.Hips.Y -= 0.03f * bob;
        pose.HeadPitch += 0.06f * bob;
        var wiggle = Motion.Smooth(6f, 6.5f, b);
        pose.HipsRoll += 0.16f * wiggle * MathF.Sin(MathF.Tau * b * 0.5f);
        pose.Hips.X += 0.05f * wiggle * MathF.Sin(MathF.Tau * b * 0.5f);
        pose.SpineRoll -= 0.12f * wiggle * MathF.Sin(MathF.Tau * b * 0.5f);
        ResetFeet(ref pose);
    }

    private static void ApplySalsa(float t, ref RigPose pose)
    {
        // The basic step: left foot forward and back to the middle, then the right foot back and in.
        var b = t / Beat;
        ResetFeet(ref pose);
        pose.LeftLeg.Foot.Z = 0.16f * Bump(b, 0f, 2f);
        pose.LeftLeg.Foot.Y = 0.03f * (Lift(b, 0f) + Lift(b, 2f));
        pose.RightLeg.Foot.Z = -0.16f * Bump(b, 4f, 6f);
        pose.RightLeg.Foot.Y = 0.03f * (Lift(b, 4f) + Lift(b, 6f));

        // The hips roll on every beat while the shoulders stay level.
        var hips = MathF.Sin(MathF.PI * b);
        pose.HipsRoll = 0.13f * hips;
        pose.Hips.X = -0.03f * hips;
        pose.SpineRoll = -0.1f * hips;
        pose.SpineYaw = 0.12f * MathF.Sin(MathF.PI * b * 0.5f);
        pose.HeadRoll = 0.05f * hips;
        pose.RightArm = new ArmPose(0.45f + 0.2f * hips, 0.35f, 0.25f, 1.5f, 0f);
        pose.LeftArm = new ArmPose(0.45f - 0.2f * hips, 0.35f, 0.25f, 1.5f, 0f);
    }

    private static void ApplySilly(float t, ref RigPose pose)
    {
        // Flapping arms, a wobbly head and stomping feet, all a bit out of step with each other.
        var a = MathF.Tau * 1.6f * t;
        var s = MathF.Sin(a);
        pose.LeftArm = new ArmPose(0.4f + 0.5f * s, 1.3f + 0.9f * s, 0f, 0.4f + 0.4f * MathF.Sin(a + 1f), 0f);
        pose.RightArm = new ArmPose(0.4f - 0.5f * s, 1.3f - 0.9f * s, 0f, 0.4f - 0.4f * MathF.Sin(a + 1f), 0f);
        pose.Hips.Y -= 0.05f * (0.5f - 0.5f * MathF.Cos(2f * a));
        pose.HipsRoll = 0.12f * s;
        pose.SpineRoll = 0.15f * MathF.Cos(a);
        pose.HeadRoll = 0.3f * MathF.Sin(a + 0.6f);
        pose.HeadYaw = 0.2f * MathF.Sin(a * 0.5f);
        ResetFeet(ref pose);
        pose.LeftLeg.Foot.Y = 0.07f * MathF.Max(0f, s);
        pose.RightLeg.Foot.Y = 0.07f * MathF.Max(0f, -s);
    }

    private static void ApplySwing(float t, ref RigPose pose)
    {
        // Kick forward with the left, back with the right, arms swinging against the kicks.
        var a = MathF.Tau * t / (4 * Beat);
        var s = MathF.Sin(a);
        var front = MathF.Max(0f, s);
        var back = MathF.Max(0f, -s);
        ResetFeet(ref pose);
        pose.LeftLeg.Foot = new(0f, 0.12f * front * front, 0.18f * front);
        pose.LeftLeg.ToeUp = 0.4f * front;
        pose.RightLeg.Foot = new(0f, 0.14f * back * back, -0.16f * back);
        pose.RightLeg.ToeUp = -0.5f * back;
        pose.LeftArm = new ArmPose(0.2f - 0.8f * s, 0.35f, 0f, 0.5f, 0f);
        pose.RightArm = new ArmPose(0.2f + 0.8f * s, 0.35f, 0f, 0.5f, 0f);
        pose.Hips.Y -= 0.04f * (0.5f - 0.5f * MathF.Cos(2f * a));
        pose.SpinePitch = -0.1f * s;
        pose.HeadRoll = 0.1f * MathF.Sin(2f * a);
    }

    private static void ApplyWave(float t, ref RigPose pose)
    {
        // The right arm out and up, the forearm swinging side to side; the head tilts to it.
        pose.RightArm = new ArmPose(0.25f, 1.45f, 0f, 0.15f, 1.35f + 0.4f * MathF.Sin(MathF.Tau * 2.2f * t));
        pose.HeadRoll = -0.12f;
        pose.HeadYaw = 0.1f;
        pose.SpineRoll = -0.04f;
        pose.HipsRoll = 0.03f * MathF.Sin(MathF.Tau * 1.1f * t);
    }

    private static void ResetFeet(ref RigPose pose)
    {
        pose.LeftLeg = default;
        pose.RightLeg = default;
    }

    /// <summary>0 before <paramref name="rise"/>, 1 from half a beat after it until <paramref name="fall"/>, 0 half a beat after that.</summary>
    private static float Bump(float b, float rise, float fall) => Motion.Smooth(rise, rise + 0.5f, b) - Motion.Smooth(fall, fall + 0.5f, b);

    /// <summary>A small lift of the foot while it moves during the half beat after <paramref name="at"/>.</summary>
    private static float Lift(float b, float at) => b > at && b < at + 0.5f ? MathF.Sin(MathF.PI * (b - at) / 0.5f) : 0f;
}
