namespace SlimeMeadow.Game.Toolkit;

/// <summary>The effect sounds: short chirps, blips and thuds, each a few tenths of a second.</summary>
internal static class EffectPieces
{
    public static IEnumerable<(string Name, Func<float[]> Make)> All()
    {
        yield return (GameSounds.Pickup, Pickup);
        yield return (GameSounds.SlimeAppear, SlimeAppear);
        yield return (GameSounds.SlimeGrow, SlimeGrow);
        yield return (GameSounds.SlimeGrown, SlimeGrown);
        yield return (GameSounds.SlimeHit, () => SlimeHit(new SoundSynth()));
        yield return (GameSounds.ButtonClick, () => ButtonClick(new SoundSynth()));
        for (var i = 0; i < GameSounds.Footsteps.Count; i++)
        {
            var step = i;
            yield return (GameSounds.Footsteps[step], () => Footstep(new SoundSynth(), step));
        }

        yield return (GameSounds.Jump, Jump);
        yield return (GameSounds.JumpSpring, JumpSpring);
        yield return (GameSounds.JumpHop, JumpHop);
        yield return (GameSounds.SellSuccess, SellSuccess);
        yield return (GameSounds.SellFailure, SellFailure);
        yield return (GameSounds.EggPurchase, EggPurchase);
        yield return (GameSounds.EggShake, () => EggShake(new SoundSynth()));
        yield return (GameSounds.EggCrack, () => EggCrack(new SoundSynth()));
        yield return (GameSounds.EggOpen, () => EggOpen(new SoundSynth()));
        yield return (GameSounds.SlimeSteal, SlimeSteal);
    }

    private static float[] Pickup()
    {
        var s = SoundSynth.Silence(0.3f);
        SoundSynth.Note(s, 0f, 0.12f, SoundSynth.Pitch(19), 0.5f, 0.002f, 0.4f, wrap: false);
        SoundSynth.Note(s, 0.07f, 0.22f, SoundSynth.Pitch(26), 0.5f, 0.002f, 0.4f, wrap: false);
        return SoundSynth.Normalise(s, 0.6f);
    }

    // A bubble swelling up out of the bed.
    private static float[] SlimeAppear()
    {
        var s = SoundSynth.Silence(0.45f);
        SoundSynth.Sweep(s, 0f, 0.3f, 180f, 620f, 0.6f);
        SoundSynth.Note(s, 0.22f, 0.22f, SoundSynth.Pitch(15), 0.3f, 0.002f, 0.5f, wrap: false);
        return SoundSynth.Normalise(s, 0.6f);
    }

    private static float[] SlimeGrow()
    {
        var s = SoundSynth.Silence(0.25f);
        SoundSynth.Sweep(s, 0f, 0.22f, 320f, 520f, 0.6f);
        return SoundSynth.Normalise(s, 0.5f);
    }

    // Soft bubbles welling up, two seconds that repeat without a seam while any slime of a row grows.
    public static float[] SlimeGrowLoop()
    {
        var s = SoundSynth.Silence(2f);
        int[] tones = [-2, 2, 5, 0, 3, 7, 2, 5];
        for (var i = 0; i < tones.Length; i++)
        {
            SoundSynth.Note(s, i * 0.25f, 0.4f, SoundSynth.Pitch(tones[i]), 0.25f, 0.03f, 0.08f);
        }

        return SoundSynth.Normalise(s, 0.35f);
    }

    // A small rising fanfare: the slime is ready.
    private static float[] SlimeGrown()
    {
        var s = SoundSynth.Silence(0.7f);
        int[] tones = [3, 7, 10, 15];
        for (var i = 0; i < tones.Length; i++)
        {
            SoundSynth.Note(s, i * 0.08f, 0.45f, SoundSynth.Pitch(tones[i]), 0.35f, 0.003f, 0.6f, wrap: false);
        }

        return SoundSynth.Normalise(s, 0.6f);
    }

    // A soft, wet thump.
    private static float[] SlimeHit(SoundSynth synth)
    {
        var s = SoundSynth.Silence(0.3f);
        synth.Noise(s, 0f, 0.12f, 0.5f, 0.85f);
        SoundSynth.Sweep(s, 0f, 0.25f, 220f, 70f, 0.8f);
        return SoundSynth.Normalise(s, 0.7f);
    }

    private static float[] ButtonClick(SoundSynth synth)
    {
        var s = SoundSynth.Silence(0.06f);
        synth.Noise(s, 0f, 0.02f, 0.3f, 0.3f);
        SoundSynth.Note(s, 0f, 0.05f, 1300f, 0.4f, 0.001f, 0.2f, wrap: false);
        return SoundSynth.Normalise(s, 0.5f);
    }

    // Grass under a boot: dull noise with a soft thud, quickly gone. Each step of the cycle is a
    // little longer or duller and thuds a little lower, so a walk does not tick like a clock.
    private static float[] Footstep(SoundSynth synth, int variant)
    {
        var s = SoundSynth.Silence(0.12f);
        synth.Noise(s, 0f, 0.08f + 0.008f * variant, 1f, 0.9f + 0.015f * variant, 0.004f);
        SoundSynth.Sweep(s, 0f, 0.06f, 150f - 12f * variant, 70f, 0.25f);
        // Played very softly under everything else, so the clip itself is made near full scale.
        return SoundSynth.Normalise(s, 0.8f);
    }

    private static float[] Jump()
    {
        var s = SoundSynth.Silence(0.2f);
        SoundSynth.Sweep(s, 0f, 0.18f, 260f, 720f, 0.6f);
        return SoundSynth.Normalise(s, 0.45f);
    }

    // The other jumps a tester can choose: a springy boing and a short hop.
    private static float[] JumpSpring()
    {
        var s = SoundSynth.Silence(0.3f);
        SoundSynth.Sweep(s, 0f, 0.26f, 180f, 950f, 0.6f);
        SoundSynth.Note(s, 0.12f, 0.16f, SoundSynth.Pitch(17), 0.2f, 0.002f, 0.5f, wrap: false);
        return SoundSynth.Normalise(s, 0.45f);
    }

    private static float[] JumpHop()
    {
        var s = SoundSynth.Silence(0.12f);
        SoundSynth.Note(s, 0f, 0.1f, SoundSynth.Pitch(10), 0.5f, 0.001f, 0.35f, wrap: false);
        SoundSynth.Sweep(s, 0f, 0.08f, 400f, 640f, 0.3f);
        return SoundSynth.Normalise(s, 0.45f);
    }

    // Two bright coin notes.
    private static float[] SellSuccess()
    {
        var s = SoundSynth.Silence(0.5f);
        SoundSynth.Note(s, 0f, 0.1f, SoundSynth.Pitch(14), 0.4f, 0.001f, 0.8f, wrap: false);
        SoundSynth.Note(s, 0.08f, 0.42f, SoundSynth.Pitch(19), 0.45f, 0.001f, 0.8f, wrap: false);
        return SoundSynth.Normalise(s, 0.6f);
    }

    // Two low notes falling: nothing was sold.
    private static float[] SellFailure()
    {
        var s = SoundSynth.Silence(0.4f);
        SoundSynth.Note(s, 0f, 0.18f, SoundSynth.Pitch(-14), 0.5f, 0.004f, 0.5f, wrap: false);
        SoundSynth.Note(s, 0.16f, 0.24f, SoundSynth.Pitch(-18), 0.5f, 0.004f, 0.5f, wrap: false);
        return SoundSynth.Normalise(s, 0.55f);
    }

    // A coin note and a rising pop: the egg is yours.
    private static float[] EggPurchase()
    {
        var s = SoundSynth.Silence(0.45f);
        SoundSynth.Note(s, 0f, 0.12f, SoundSynth.Pitch(19), 0.4f, 0.001f, 0.7f, wrap: false);
        SoundSynth.Sweep(s, 0.08f, 0.2f, 300f, 900f, 0.5f);
        SoundSynth.Note(s, 0.2f, 0.25f, SoundSynth.Pitch(26), 0.35f, 0.002f, 0.6f, wrap: false);
        return SoundSynth.Normalise(s, 0.6f);
    }

    // A sly whoosh up and two bright notes: a slime is yours.
    private static float[] SlimeSteal()
    {
        var s = SoundSynth.Silence(0.5f);
        SoundSynth.Sweep(s, 0f, 0.18f, 220f, 880f, 0.5f);
        SoundSynth.Note(s, 0.14f, 0.14f, SoundSynth.Pitch(21), 0.4f, 0.001f, 0.7f, wrap: false);
        SoundSynth.Note(s, 0.24f, 0.24f, SoundSynth.Pitch(28), 0.4f, 0.001f, 0.7f, wrap: false);
        return SoundSynth.Normalise(s, 0.6f);
    }

    // The egg rattles in its cup: two quick knocks.
    private static float[] EggShake(SoundSynth synth)
    {
        var s = SoundSynth.Silence(0.3f);
        synth.Noise(s, 0f, 0.05f, 0.6f, 0.7f);
        SoundSynth.Sweep(s, 0f, 0.06f, 240f, 160f, 0.5f);
        synth.Noise(s, 0.12f, 0.05f, 0.5f, 0.7f);
        SoundSynth.Sweep(s, 0.12f, 0.06f, 260f, 170f, 0.4f);
        return SoundSynth.Normalise(s, 0.55f);
    }

    // A dry snap of shell: bright noise that stops at once.
    private static float[] EggCrack(SoundSynth synth)
    {
        var s = SoundSynth.Silence(0.25f);
        synth.Noise(s, 0f, 0.03f, 1f, 0.1f, 0.0005f);
        synth.Noise(s, 0.04f, 0.05f, 0.6f, 0.2f, 0.0005f);
        SoundSynth.Sweep(s, 0f, 0.08f, 1800f, 900f, 0.3f);
        return SoundSynth.Normalise(s, 0.6f);
    }

    // The shell bursts and a bright arpeggio rings out.
    private static float[] EggOpen(SoundSynth synth)
    {
        var s = SoundSynth.Silence(0.9f);
        synth.Noise(s, 0f, 0.08f, 0.7f, 0.3f, 0.0005f);
        int[] tones = [7, 12, 16, 19, 24];
        for (var i = 0; i < tones.Length; i++)
        {
            SoundSynth.Note(s, 0.05f + i * 0.07f, 0.5f, SoundSynth.Pitch(tones[i]), 0.3f, 0.002f, 0.7f, wrap: false);
        }

        return SoundSynth.Normalise(s, 0.6f);
    }
}
