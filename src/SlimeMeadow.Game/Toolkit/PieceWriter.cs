namespace SlimeMeadow.Game.Toolkit;

/// <summary>
/// Writes one music piece bar by bar into a looping buffer: pads, bass lines, arpeggios and a
/// tune made of motifs that come back varied. Times are given in bars and beats; tones in
/// semitones from A4, tune notes as steps of the piece's scale.
/// </summary>
internal sealed class PieceWriter
{
    private readonly int[] _scale;

    public PieceWriter(float beatsPerMinute, int bars, int[] scale, int seed)
    {
        Beat = 60f / beatsPerMinute;
        Bar = 4 * Beat;
        Bars = bars;
        _scale = scale;
        Random = new Random(seed);
        Samples = SoundSynth.Silence(bars * Bar);
    }

    public float Beat { get; }

    public float Bar { get; }

    public int Bars { get; }

    public float[] Samples { get; }

    /// <summary>The piece's own dice, seeded, so the piece comes out the same on every start.</summary>
    public Random Random { get; }

    /// <summary>Seconds from the start of the piece to <paramref name="beat"/> of <paramref name="bar"/>.</summary>
    public float At(int bar, float beat) => bar * Bar + beat * Beat;

    /// <summary>The tone of a scale step; steps past either end carry on an octave away.</summary>
    public int Tone(int step)
    {
        var octave = (int)Math.Floor(step / (double)_scale.Length);
        return _scale[step - octave * _scale.Length] + 12 * octave;
    }

    /// <summary>The scale step nearest to <paramref name="tone"/> (ties go down).</summary>
    public int StepOf(int tone)
    {
        var best = 0;
        for (var step = -2 * _scale.Length; step <= 3 * _scale.Length; step++)
        {
            if (Math.Abs(Tone(step) - tone) < Math.Abs(Tone(best) - tone))
            {
                best = step;
            }
        }

        return best;
    }

    public void Note(int bar, float beat, float beats, int tone, float level, float attack, float brightness) =>
        SoundSynth.Note(Samples, At(bar, beat), beats * Beat, SoundSynth.Pitch(tone), level, attack, brightness);

    /// <summary>A soft held chord over <paramref name="bars"/> bars, ringing a little into the next.</summary>
    public void Pad(int bar, int[] chord, float level, float bars = 1f, float brightness = 0.1f)
    {
        foreach (var tone in chord)
        {
            SoundSynth.Note(Samples, At(bar, 0f), bars * Bar * 1.3f, SoundSynth.Pitch(tone), level, 0.35f, brightness);
        }
    }

    /// <summary>
    /// The chord's tones played one after another on <paramref name="pattern"/>, an index into the
    /// chord for each eighth of the bar (−1 rests; 3 and up reach into the octave above).
    /// </summary>
    public void Arpeggio(int bar, int[] chord, int[] pattern, int octave, float level, float beats = 1f, float brightness = 0.5f)
    {
        for (var e = 0; e < pattern.Length; e++)
        {
            if (pattern[e] >= 0)
            {
                var tone = chord[pattern[e] % chord.Length] + 12 * (octave + pattern[e] / chord.Length);
                Note(bar, e * 0.5f, beats, tone, level, 0.005f, brightness);
            }
        }
    }

    /// <summary>
    /// Plays <paramref name="motif"/> from <paramref name="bar"/> on, moved <paramref name="shift"/>
    /// scale steps; each note but the last may be nudged a step, <paramref name="wander"/> times in a
    /// hundred, so a motif heard again is the same idea, not quite the same notes.
    /// </summary>
    public void Tune(int bar, Motif motif, int shift, float level, int wander = 0, float brightness = 0.6f)
    {
        for (var i = 0; i < motif.Notes.Count; i++)
        {
            var note = motif.Notes[i];
            var step = note.Step + shift;
            if (wander > 0 && i < motif.Notes.Count - 1 && Random.Next(100) < wander)
            {
                step += Random.Next(2) == 0 ? -1 : 1;
            }

            var at = bar + (int)(note.Beat / 4f);
            Note(at, note.Beat % 4f, note.Beats, Tone(step), level, 0.01f, brightness);
        }
    }

    /// <summary>A quick run of eighths down or up the scale over the last beats of a bar, to lead into the next phrase.</summary>
    public void Fill(int bar, int fromStep, int notes, bool up, float level)
    {
        for (var i = 0; i < notes; i++)
        {
            var beat = 4f - (notes - i) * 0.5f;
            Note(bar, beat, 0.6f, Tone(fromStep + (up ? i : -i)), level, 0.004f, 0.6f);
        }
    }

    /// <summary>
    /// A new motif of <paramref name="bars"/> bars: notes on the beats and half-beats, moving mostly
    /// by step; <paramref name="density"/> in ten notes are quick ones, <paramref name="rests"/> in ten are left out.
    /// </summary>
    public Motif NewMotif(int bars, int startStep, int density, int rests)
    {
        var notes = new List<MotifNote>();
        var step = startStep;
        var beat = 0f;
        var end = 4f * bars;
        while (beat < end - 0.25f)
        {
            var length = Random.Next(10) < density ? 0.5f : Random.Next(3) == 0 ? 1.5f : 1f;
            length = Math.Min(length, end - beat);
            if (Random.Next(10) >= rests || beat == 0f)
            {
                notes.Add(new MotifNote(beat, length * 1.6f, step));
            }

            beat += length;
            var leap = Random.Next(6) == 0 ? 2 + Random.Next(2) : 1;
            step += Random.Next(2) == 0 ? -leap : leap;
            step = Math.Clamp(step, startStep - 3, startStep + 4);
        }

        return new Motif(notes);
    }
}
