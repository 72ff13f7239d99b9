namespace SlimeMeadow.Platform.Audio;

/// <summary>
/// The fixed trims, in decibels, that set the music and the effects against each other in the
/// mix; the players' own levels come on top of them.
/// </summary>
public readonly record struct MixBalance(float MusicDecibels, float EffectsDecibels);
