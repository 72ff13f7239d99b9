namespace SlimeMeadow.Game.Toolkit;

/// <summary>
/// The three music pieces. Each runs over a minute before it comes round again: sections over
/// different chord progressions, a tune whose motifs return answered, inverted or moved, bass and
/// arpeggio figures that change from section to section, and fills into each new phrase. The
/// tunes keep to the key's pentatonic scale so nothing clashes, and every tail wraps round to the
/// start so the pieces loop without a seam.
/// </summary>
internal static class MusicPieces
{
    // Chords in semitones from A4, root first (the bass plays the root an octave down).
    private static readonly int[] C = [-9, -5, -2];
    private static readonly int[] G = [-14, -10, -7];
    private static readonly int[] Am = [-12, -9, -5];
    private static readonly int[] F = [-16, -12, -9];
    private static readonly int[] Em = [-17, -14, -10];
    private static readonly int[] Dm = [-7, -4, 0];
    private static readonly int[] Bb = [-11, -7, -4];

    /// <summary>Day and morning: an easy walk at 96 beats a minute in C major, 32 bars (80 s).</summary>
    public static float[] Day()
    {
        int[][][] sections =
        [
            [C, G, Am, F, C, G, F, C],
            [C, G, Am, F, C, G, F, C],
            [F, G, Em, Am, F, G, Dm, G],
            [C, G, Am, F, Dm, Em, F, G],
        ];
        int[][] arpeggios =
        [
            [0, 2, 1, 0, 0, 2, 1, 0],
            [0, 1, 2, 3, 2, 1, 0, 1],
            [0, -1, 2, -1, 1, -1, 2, -1],
            [0, 2, 3, 2, 1, 2, 3, 4],
        ];
        // G4 A4 C5 D5 E5, and on up.
        var piece = new PieceWriter(96f, 32, [-2, 0, 3, 5, 7], seed: 11);
        var main = piece.NewMotif(2, startStep: 3, density: 3, rests: 1);
        var second = piece.NewMotif(2, startStep: 5, density: 6, rests: 2);
        for (var s = 0; s < sections.Length; s++)
        {
            for (var b = 0; b < 8; b++)
            {
                var bar = s * 8 + b;
                var chord = sections[s][b];
                piece.Pad(bar, chord, 0.05f, brightness: s == 2 ? 0.2f : 0.1f);
                DayBass(piece, s, bar, chord, sections[s][(b + 1) % 8]);
                // The figure turns round for the second half of a section and swells over each four bars.
                var figure = b < 4 ? arpeggios[s] : [.. arpeggios[s].Reverse()];
                piece.Arpeggio(bar, chord, figure, octave: 1, level: (s == 2 ? 0.03f : 0.035f) * (0.85f + 0.05f * (b % 4)));
            }

            var first = s * 8;
            var home = piece.StepOf(sections[s][7][0] + 12);
            switch (s)
            {
                case 0:
                    piece.Tune(first, main, 0, 0.05f);
                    piece.Tune(first + 2, main.Answer(home - 1), 0, 0.05f);
                    piece.Tune(first + 4, main, 1, 0.05f, wander: 20);
                    piece.Tune(first + 6, main.Answer(home).Until(6f), 0, 0.05f);
                    piece.Fill(first + 7, home + 2, 4, up: false, 0.035f);
                    break;
                case 1:
                    piece.Tune(first, main.Inverted(), 2, 0.05f);
                    piece.Tune(first + 2, main.Answer(home + 1), 0, 0.05f, wander: 25);
                    piece.Tune(first + 4, main.Inverted(), 3, 0.045f, wander: 25);
                    piece.Tune(first + 6, main.Answer(home).Until(6f), 1, 0.05f);
                    piece.Fill(first + 7, home - 1, 4, up: true, 0.035f);
                    break;
                case 2:
                    piece.Tune(first, second, 0, 0.045f);
                    piece.Tune(first + 2, second, -2, 0.045f, wander: 30);
                    piece.Tune(first + 4, second.Inverted(), 0, 0.045f);
                    piece.Tune(first + 6, second.Answer(home + 2), -1, 0.045f);
                    break;
                default:
                    piece.Tune(first, main, 0, 0.05f, wander: 35);
                    piece.Tune(first + 2, main.Answer(home), 0, 0.05f);
                    piece.Tune(first + 4, main, 5, 0.04f, wander: 20);
                    piece.Tune(first + 6, main.Answer(home + 3).Until(5f), 0, 0.05f);
                    piece.Fill(first + 7, home + 4, 6, up: false, 0.035f);
                    break;
            }
        }

        return SoundSynth.Normalise(piece.Samples, 0.5f);
    }

    // Root and fifth to begin with, then pushes on the off-beat, then a line walking to the next chord.
    private static void DayBass(PieceWriter piece, int section, int bar, int[] chord, int[] next)
    {
        var root = chord[0] - 12;
        switch (section)
        {
            case 0:
                piece.Note(bar, 0f, 2.6f, root, 0.14f, 0.02f, 0.2f);
                piece.Note(bar, 2f, 1.9f, chord[2] - 12, 0.10f, 0.02f, 0.2f);
                break;
            case 1:
                piece.Note(bar, 0f, 1.4f, root, 0.14f, 0.02f, 0.2f);
                piece.Note(bar, 1.5f, 0.8f, root, 0.08f, 0.02f, 0.2f);
                piece.Note(bar, 2f, 1.4f, chord[2] - 12, 0.10f, 0.02f, 0.2f);
                piece.Note(bar, 3.5f, 0.8f, chord[1] - 12, 0.08f, 0.02f, 0.2f);
                break;
            case 2:
                piece.Note(bar, 0f, 3.8f, root, 0.13f, 0.03f, 0.15f);
                break;
            default:
                piece.Note(bar, 0f, 1.2f, root, 0.13f, 0.02f, 0.2f);
                piece.Note(bar, 1f, 1.2f, chord[1] - 12, 0.10f, 0.02f, 0.2f);
                piece.Note(bar, 2f, 1.2f, chord[2] - 12, 0.10f, 0.02f, 0.2f);
                piece.Note(bar, 3f, 1.2f, next[0] - 12 + (next[0] > root + 12 ? -1 : 1), 0.09f, 0.02f, 0.2f);
                break;
        }
    }

    /// <summary>Night: slow and quiet at 66 beats a minute in A minor, a pad with bells, 20 bars (73 s).</summary>
    public static float[] Night()
    {
        int[][][] sections =
        [
            [Am, F, C, G],
            [Am, F, C, G],
            [F, G, Em, Am],
            [Am, F, C, G],
            [Dm, Am, F, G],
        ];
        // A4 C5 D5 E5 G5, and on up: the bells ring an octave above the pad.
        var piece = new PieceWriter(66f, 20, [0, 3, 5, 7, 10], seed: 7);
        var bells = piece.NewMotif(2, startStep: 5, density: 1, rests: 4);
        var answer = piece.NewMotif(2, startStep: 7, density: 2, rests: 5);
        int[] softArpeggio = [0, -1, -1, 1, -1, 2, -1, -1];
        int[] lateArpeggio = [-1, 0, -1, -1, 1, -1, -1, 2];
        for (var s = 0; s < sections.Length; s++)
        {
            for (var b = 0; b < 4; b++)
            {
                var bar = s * 4 + b;
                var chord = sections[s][b];
                piece.Pad(bar, chord, 0.07f);
                piece.Note(bar, 0f, 3.8f, chord[0] - 12, 0.12f, 0.2f, 0.1f);
                if (s is 2 or 4)
                {
                    piece.Note(bar, 2.5f, 1.6f, chord[2] - 12, 0.06f, 0.1f, 0.1f);
                }

                // A slow figure comes and goes: low in the second section, high in the fourth, off the beat in the last.
                if (s == 1)
                {
                    piece.Arpeggio(bar, chord, softArpeggio, octave: 1, level: 0.02f, beats: 2f, brightness: 0.3f);
                }
                else if (s == 3)
                {
                    piece.Arpeggio(bar, chord, softArpeggio, octave: 2, level: 0.015f, beats: 2f, brightness: 0.5f);
                }
                else if (s == 4)
                {
                    piece.Arpeggio(bar, chord, lateArpeggio, octave: 1, level: 0.018f, beats: 2f, brightness: 0.3f);
                }
            }

            var first = s * 4;
            var home = piece.StepOf(sections[s][3][0] + 24);
            switch (s)
            {
                case 0:
                    piece.Tune(first, bells, 0, 0.04f, brightness: 0.7f);
                    piece.Tune(first + 2, bells.Answer(home), 0, 0.04f, brightness: 0.7f);
                    break;
                case 1:
                    piece.Tune(first, bells, 2, 0.035f, wander: 30, brightness: 0.7f);
                    piece.Tune(first + 2, bells.Inverted().Until(6f), 0, 0.035f, brightness: 0.7f);
                    piece.Fill(first + 3, home + 3, 3, up: false, 0.025f);
                    break;
                case 2:
                    piece.Tune(first, answer, 0, 0.04f, brightness: 0.7f);
                    piece.Tune(first + 2, answer.Answer(home + 1), -1, 0.04f, wander: 25, brightness: 0.7f);
                    break;
                case 3:
                    piece.Tune(first, bells.Inverted(), 1, 0.04f, brightness: 0.7f);
                    piece.Tune(first + 2, bells.Answer(home), 0, 0.04f, wander: 30, brightness: 0.7f);
                    break;
                default:
                    piece.Tune(first, answer.Inverted(), 0, 0.035f, brightness: 0.7f);
                    piece.Tune(first + 2, bells.Answer(home - 1).Until(6f), 0, 0.035f, brightness: 0.7f);
                    piece.Fill(first + 3, home + 2, 3, up: false, 0.025f);
                    break;
            }
        }

        return SoundSynth.Normalise(piece.Samples, 0.45f);
    }

    /// <summary>Rain: D dorian at 80 beats a minute over a soft hiss of rain, with drops of high notes, 24 bars (72 s).</summary>
    public static float[] Rain(SoundSynth synth)
    {
        int[][][] sections =
        [
            [Dm, Bb, F, C, Dm, Bb, F, C],
            [G, Dm, Am, C, Bb, F, G, C],
            [Dm, Bb, F, C, Dm, G, Bb, C],
        ];
        // D5 F5 G5 A5 C6, and on up.
        var piece = new PieceWriter(80f, 24, [5, 8, 10, 12, 15], seed: 5);
        var tune = piece.NewMotif(2, startStep: -2, density: 1, rests: 3);
        int[] dropsPerSection = [3, 5, 4];
        for (var s = 0; s < sections.Length; s++)
        {
            for (var b = 0; b < 8; b++)
            {
                var bar = s * 8 + b;
                var chord = sections[s][b];
                piece.Pad(bar, chord, 0.06f, brightness: s == 1 ? 0.15f : 0.1f);
                piece.Note(bar, 0f, 3.3f, chord[0] - 12, 0.12f, 0.05f, 0.15f);
                if (s == 1 && b % 2 == 1)
                {
                    piece.Note(bar, 3f, 1.2f, chord[2] - 12, 0.07f, 0.05f, 0.15f);
                }

                // Drops fall on the eighths, more of them as the rain thickens in the middle.
                for (var e = 0; e < 8; e++)
                {
                    if (piece.Random.Next(8) < dropsPerSection[s])
                    {
                        piece.Note(bar, e * 0.5f, 0.47f, piece.Tone(piece.Random.Next(6)) + 12, 0.025f, 0.002f, 0.4f);
                    }
                }
            }

            var first = s * 8;
            if (s == 1)
            {
                piece.Tune(first, tune, 0, 0.04f, brightness: 0.3f);
                piece.Tune(first + 2, tune.Answer(-2), 1, 0.04f, brightness: 0.3f);
                piece.Tune(first + 4, tune.Inverted(), 0, 0.04f, wander: 30, brightness: 0.3f);
                piece.Tune(first + 6, tune.Answer(-5), 0, 0.04f, brightness: 0.3f);
            }
            else if (s == 2)
            {
                piece.Tune(first + 4, tune, 2, 0.035f, wander: 25, brightness: 0.3f);
                piece.Tune(first + 6, tune.Answer(-3).Until(6f), 0, 0.035f, brightness: 0.3f);
            }
        }

        synth.LoopedNoise(piece.Samples, 0.05f, 0.6f, 0.5f);
        return SoundSynth.Normalise(piece.Samples, 0.5f);
    }
}
