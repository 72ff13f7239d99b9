namespace SlimeMeadow.Game.Toolkit;

/// <summary>
/// The neighbours' dance tune: a bouncy 124 beats a minute in F major over a pumping bass, a
/// stab on every off-beat and a tune that answers itself; 16 bars (31 s) that loop without a seam.
/// </summary>
internal static class DancePiece
{
    // Chords in semitones from A4, root first.
    private static readonly int[] F = [-16, -12, -9];
    private static readonly int[] C = [-9, -5, -2];
    private static readonly int[] Dm = [-7, -4, 0];
    private static readonly int[] Bb = [-11, -7, -4];

    public static float[] Make()
    {
        int[][] progression = [F, C, Dm, Bb];
        // F5 G5 A5 C6 D6, and on up.
        var piece = new PieceWriter(124f, 16, [-4, -2, 0, 3, 5], seed: 23);
        var hook = piece.NewMotif(2, startStep: 2, density: 6, rests: 1);
        for (var bar = 0; bar < 16; bar++)
        {
            var chord = progression[bar % 4];
            var root = chord[0] - 12;
            for (var beat = 0; beat < 4; beat++)
            {
                // Four on the floor in the bass, the octave above it pushing on the "and".
                piece.Note(bar, beat, 0.45f, root, 0.16f, 0.005f, 0.3f);
                piece.Note(bar, beat + 0.5f, 0.3f, root + 12, 0.07f, 0.005f, 0.4f);
                piece.Note(bar, beat + 0.5f, 0.25f, chord[1], 0.05f, 0.005f, 0.8f);
                piece.Note(bar, beat + 0.5f, 0.25f, chord[2], 0.05f, 0.005f, 0.8f);
            }

            piece.Arpeggio(bar, chord, [0, 1, 2, 1, 0, 2, 1, 2], octave: 1, level: 0.025f, beats: 0.5f, brightness: 0.7f);
            if (bar % 4 == 0)
            {
                piece.Tune(bar, bar % 8 == 0 ? hook : hook.Answer(piece.StepOf(chord[0] + 24)), 0, 0.05f, wander: bar == 12 ? 30 : 0);
            }
        }

        return SoundSynth.Normalise(piece.Samples, 0.5f);
    }
}
