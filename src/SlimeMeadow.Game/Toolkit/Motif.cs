namespace SlimeMeadow.Game.Toolkit;

/// <summary>A short tune idea, bars long, and the ways it comes back changed: answered, turned upside down, cut short.</summary>
internal sealed record Motif(IReadOnlyList<MotifNote> Notes)
{
    /// <summary>The same rhythm, with its second half turned to come home on <paramref name="endStep"/>, held.</summary>
    public Motif Answer(int endStep)
    {
        var notes = Notes.ToList();
        var half = notes.Count / 2;
        var pivot = notes[half].Step;
        for (var i = half; i < notes.Count - 1; i++)
        {
            notes[i] = notes[i] with { Step = 2 * pivot - notes[i].Step };
        }

        var last = notes[^1];
        notes[^1] = last with { Step = endStep, Beats = Math.Max(last.Beats, 2f) };
        return new Motif(notes);
    }

    /// <summary>Upside down round its first note: every rise becomes a fall.</summary>
    public Motif Inverted()
    {
        var first = Notes[0].Step;
        return new Motif([.. Notes.Select(n => n with { Step = 2 * first - n.Step })]);
    }

    /// <summary>Only the notes before <paramref name="beats"/>, leaving room for a fill.</summary>
    public Motif Until(float beats) => new([.. Notes.Where(n => n.Beat < beats)]);
}
