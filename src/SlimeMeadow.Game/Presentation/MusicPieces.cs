namespace SlimeMeadow.Game.Presentation;

/// <summary>
/// The three music loops. Each is a four-chord progression with a soft pad, a bass and a light
/// figure on top; the figures are drawn from the key's pentatonic scale so nothing clashes, and
/// every tail wraps round to the start so the loops repeat without a seam.
/// </summary>
internal static class MusicPieces
{
    // Semitones from A4. Chords are written root, third, fifth.
    private static readonly int[][] DayChords = [[-9, -5, -2], [-14, -10, -7], [-12, -9, -5], [-16, -12, -9]];
    private static readonly int[] DayScale = [3, 5, 7, 10, 12, 15];
    private static readonly int[][] NightChords = [[-12, -9, -5], [-16, -12, -9], [-9, -5, -2], [-14, -10, -7]];
    private static readonly int[] NightScale = [0, 3, 5, 7, 10, 12];
    private static readonly int[][] RainChords = [[-7, -4, 0], [-11, -7, -4], [-16, -12, -9], [-9, -5, -2]];
    private static readonly int[] RainScale = [5, 8, 10, 12, 15, 17];

    /// <summary>Day and morning: an easy walk at 96 beats a minute, arpeggios in C major.</summary>
    public static float[] Day()
    {
        const float beat = 60f / 96f;
        var loop = SoundSynth.Silence(16 * beat);
        var random = new Random(11);
        for (var c = 0; c < DayChords.Length; c++)
        {
            var chord = DayChords[c];
            var at = c * 4 * beat;
            Pad(loop, at, 4 * beat, chord, 0.05f);
            SoundSynth.Note(loop, at, 1.6f, SoundSynth.Pitch(chord[0] - 12), 0.14f, 0.02f, 0.2f);
            SoundSynth.Note(loop, at + 2 * beat, 1.2f, SoundSynth.Pitch(chord[2] - 12), 0.10f, 0.02f, 0.2f);
            for (var e = 0; e < 8; e++)
            {
                var tone = chord[(e * 2 + e / 4) % 3] + 12;
                SoundSynth.Note(loop, at + e * beat / 2, 0.5f, SoundSynth.Pitch(tone), 0.035f, 0.005f, 0.5f);
            }

            for (var b = 0; b < 4; b += 1 + random.Next(2))
            {
                SoundSynth.Note(loop, at + b * beat, 0.9f, SoundSynth.Pitch(DayScale[random.Next(DayScale.Length)]), 0.05f, 0.01f, 0.6f);
            }
        }

        return SoundSynth.Normalise(loop, 0.5f);
    }

    /// <summary>Night: slow and quiet at 66 beats a minute in A minor, a pad with the odd bell.</summary>
    public static float[] Night()
    {
        const float beat = 60f / 66f;
        var loop = SoundSynth.Silence(16 * beat);
        var random = new Random(7);
        for (var c = 0; c < NightChords.Length; c++)
        {
            var chord = NightChords[c];
            var at = c * 4 * beat;
            Pad(loop, at, 4 * beat, chord, 0.07f);
            SoundSynth.Note(loop, at, 3.5f, SoundSynth.Pitch(chord[0] - 12), 0.12f, 0.2f, 0.1f);
            for (var b = 0; b < 4; b += 2)
            {
                var tone = NightScale[random.Next(NightScale.Length)] + 12;
                SoundSynth.Note(loop, at + (b + 0.5f * random.Next(2)) * beat, 2.2f, SoundSynth.Pitch(tone), 0.04f, 0.004f, 0.7f);
            }
        }

        return SoundSynth.Normalise(loop, 0.45f);
    }

    /// <summary>Rain: D dorian at 80 beats a minute over a soft hiss of rain, with drops of high notes.</summary>
    public static float[] Rain(SoundSynth synth)
    {
        const float beat = 60f / 80f;
        var loop = SoundSynth.Silence(16 * beat);
        var random = new Random(5);
        for (var c = 0; c < RainChords.Length; c++)
        {
            var chord = RainChords[c];
            var at = c * 4 * beat;
            Pad(loop, at, 4 * beat, chord, 0.06f);
            SoundSynth.Note(loop, at, 2.5f, SoundSynth.Pitch(chord[0] - 12), 0.12f, 0.05f, 0.15f);
            for (var b = 0; b < 8; b++)
            {
                if (random.Next(3) != 0)
                {
                    var tone = RainScale[random.Next(RainScale.Length)] + 12;
                    SoundSynth.Note(loop, at + b * beat / 2, 0.35f, SoundSynth.Pitch(tone), 0.025f, 0.002f, 0.4f);
                }
            }
        }

        synth.LoopedNoise(loop, 0.05f, 0.6f, 0.5f);
        return SoundSynth.Normalise(loop, 0.5f);
    }

    private static void Pad(float[] loop, float at, float seconds, int[] chord, float level)
    {
        foreach (var tone in chord)
        {
            SoundSynth.Note(loop, at, seconds * 1.3f, SoundSynth.Pitch(tone), level, 0.35f, 0.1f);
        }
    }
}
