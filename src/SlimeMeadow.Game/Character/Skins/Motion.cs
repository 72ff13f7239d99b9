namespace SlimeMeadow.Game.Character.Skins;

/// <summary>Easing and smoothing helpers the rig and the dances share.</summary>
internal static class Motion
{
    /// <summary>0 below <paramref name="from"/>, 1 above <paramref name="to"/>, an S-curve between.</summary>
    public static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> the same way whatever the
    /// frame rate: after 1/<paramref name="rate"/> seconds about two thirds of the gap is closed.
    /// </summary>
    public static float Damp(float current, float target, float rate, float dt) =>
        target + (current - target) * MathF.Exp(-rate * dt);

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static ArmPose Lerp(in ArmPose a, in ArmPose b, float t) => new(
        Lerp(a.Forward, b.Forward, t),
        Lerp(a.Out, b.Out, t),
        Lerp(a.Across, b.Across, t),
        Lerp(a.Bend, b.Bend, t),
        Lerp(a.Fold, b.Fold, t));

    /// <summary>The fractional part, in [0, 1) also for negative values.</summary>
    public static float Wrap01(float x) => x - MathF.Floor(x);
}
