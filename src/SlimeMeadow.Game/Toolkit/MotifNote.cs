namespace SlimeMeadow.Game.Toolkit;

/// <summary>One note of a motif: when it starts (beats from the motif's start), how long it rings (beats) and its scale step.</summary>
internal readonly record struct MotifNote(float Beat, float Beats, int Step);
