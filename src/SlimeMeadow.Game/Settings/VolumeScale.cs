namespace SlimeMeadow.Game.Settings;

/// <summary>
/// How a volume slider's position becomes a mixer level. The level follows the square of the
/// position (40·log10 of it in decibels), so the slider's middle sounds about half as loud as its
/// right end and the last tenth fades smoothly down to silence; the left end is silence.
/// </summary>
public static class VolumeScale
{
    /// <summary>The level of a silent channel: a switched-off channel plays at it too.</summary>
    public const float Silent = -80f;

    /// <summary>Full level: the loudest a slider goes, so the mix never clips from a setting.</summary>
    public const float Full = 0f;

    /// <summary>The level in decibels for a slider position from 0 (left) to 1 (right).</summary>
    public static float ToDecibels(float position)
    {
        if (!(position > 0f))
        {
            return Silent;
        }

        var decibels = 40f * MathF.Log10(MathF.Min(position, 1f));
        return MathF.Max(Silent, decibels);
    }

    /// <summary>The slider position that shows <paramref name="decibels"/>.</summary>
    public static float ToPosition(float decibels)
    {
        if (!(decibels > Silent))
        {
            return 0f;
        }

        return MathF.Pow(10f, MathF.Min(decibels, Full) / 40f);
    }
}
