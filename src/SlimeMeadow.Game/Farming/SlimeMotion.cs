namespace SlimeMeadow.Game.Farming;

/// <summary>
/// One procedural squash-and-stretch motion of a slime, made of a few ingredients: breathing, hops
/// (how many, how high, with a reach forward and a spin), a lunge, a recoil from a blow, a drop from
/// above, a pop out of the ground and a wobble. A looping motion repeats every
/// <see cref="Duration"/>; a single one plays once and ends at rest.
/// </summary>
public sealed record SlimeMotion
{
    public float Duration { get; init; } = 1f;

    public bool Loop { get; init; }

    /// <summary>Squash of the breathing, as a share of the height.</summary>
    public float Breath { get; init; }

    public int Hops { get; init; }

    public float HopHeight { get; init; }

    /// <summary>The share of the cycle the hops take; the rest is a pause on the ground.</summary>
    public float HopShare { get; init; } = 1f;

    /// <summary>How far the hops carry the slime forward (a loop slides back during its pause).</summary>
    public float Reach { get; init; }

    /// <summary>Whole turns made over all the hops.</summary>
    public float Spin { get; init; }

    /// <summary>How far a lunge reaches forward.</summary>
    public float Lunge { get; init; }

    /// <summary>How far a blow knocks the slime back.</summary>
    public float Recoil { get; init; }

    /// <summary>From how high the slime drops in.</summary>
    public float Drop { get; init; }

    /// <summary>The slime grows out of the ground at the start.</summary>
    public bool Pop { get; init; }

    /// <summary>Side-to-side tilt that dies away, radians.</summary>
    public float Wobble { get; init; }

    /// <summary>How hard crouches, landings, lunges and blows squash the body.</summary>
    public float Squash { get; init; } = 0.2f;

    /// <summary>The pose <paramref name="time"/> seconds into the motion.</summary>
    public SlimePose Evaluate(float time)
    {
        var pose = SlimePose.Rest;
        var duration = MathF.Max(Duration, 0.01f);
        var q = Loop ? time % duration / duration : Math.Clamp(time / duration, 0f, 1f);
        var t = Loop ? q * duration : MathF.Min(time, duration);

        pose.Stretch += Breath * MathF.Sin(MathF.Tau * q);
        AddHops(ref pose, q);
        AddLunge(ref pose, q);

        if (Recoil > 0f)
        {
            // Knocked flat and back at once, then springs up with a decaying wobble.
            var decay = MathF.Exp(-5f * t);
            pose.Stretch -= Squash * 1.6f * decay * MathF.Cos(14f * t);
            pose.Forward -= Recoil * decay * MathF.Sin(MathF.Min(t * 9f, MathF.PI / 2f));
            pose.Lean -= 0.35f * decay;
        }

        if (Drop > 0f)
        {
            // Falls in for the first third, then lands with a squash that rings out.
            const float fall = 0.3f;
            if (q < fall)
            {
                var f = q / fall;
                pose.Lift += Drop * (1f - f * f);
                pose.Stretch += Squash * 0.6f;
            }
            else
            {
                var after = (q - fall) * duration;
                pose.Stretch -= Squash * 1.4f * MathF.Exp(-6f * after) * MathF.Cos(12f * after);
            }
        }

        if (Pop)
        {
            // An elastic pop: overshoots its size, then settles.
            var p = MathF.Min(t / 0.45f, 1f);
            pose.Scale = p >= 1f ? 1f : 1f - MathF.Exp(-6f * p) * MathF.Cos(9f * p);
        }

        if (Wobble != 0f)
        {
            pose.Sway += Wobble * MathF.Exp(-3f * t) * MathF.Sin(16f * t);
        }

        return pose;
    }

    private void AddHops(ref SlimePose pose, float q)
    {
        if (Hops <= 0 || HopHeight <= 0f)
        {
            return;
        }

        var share = Math.Clamp(HopShare, 0.05f, 1f);
        if (q >= share)
        {
            // The pause after the hops: a loop slides back to where it started.
            if (Loop && Reach != 0f)
            {
                var back = (q - share) / (1f - share + 1e-5f);
                pose.Forward += Reach * (1f - Smooth(back));
            }

            return;
        }

        var h = q / share * Hops;
        var index = MathF.Floor(h);
        var f = h - index;
        float air;
        if (f < 0.2f)
        {
            pose.Stretch -= Squash * MathF.Sin(MathF.PI * f / 0.2f);
            air = 0f;
        }
        else if (f < 0.85f)
        {
            air = (f - 0.2f) / 0.65f;
            pose.Lift += HopHeight * 4f * air * (1f - air);
            pose.Stretch += Squash * 0.8f * (1f - air);
        }
        else
        {
            air = 1f;
            pose.Stretch -= Squash * 0.8f * MathF.Sin(MathF.PI * (f - 0.85f) / 0.15f);
        }

        var travelled = (index + Smooth(air)) / Hops;
        pose.Forward += Reach * travelled;
        pose.Spin += Spin * MathF.Tau * travelled;
    }

    private void AddLunge(ref SlimePose pose, float q)
    {
        if (Lunge == 0f)
        {
            return;
        }

        // Draws back and crouches, strikes forward stretched, then eases home.
        if (q < 0.35f)
        {
            var w = Smooth(q / 0.35f);
            pose.Forward -= Lunge * 0.25f * w;
            pose.Stretch -= Squash * w;
            pose.Lean -= 0.15f * w;
        }
        else if (q < 0.5f)
        {
            var s = Smooth((q - 0.35f) / 0.15f);
            pose.Forward += Lunge * (-0.25f + 1.25f * s);
            pose.Stretch += Squash * (-1f + 1.8f * s);
            pose.Lean += -0.15f + 0.5f * s;
        }
        else
        {
            var r = 1f - Smooth((q - 0.5f) / 0.5f);
            pose.Forward += Lunge * r;
            pose.Stretch += Squash * 0.8f * r;
            pose.Lean += 0.35f * r;
        }
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
