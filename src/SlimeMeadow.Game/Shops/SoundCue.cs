namespace SlimeMeadow.Game.Shops;

/// <summary>A one-shot sound the game asks for: the clip's name and the volume to play it at.</summary>
public readonly record struct SoundCue(string Clip, float Volume);
