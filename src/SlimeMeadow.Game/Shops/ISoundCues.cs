using R3;

namespace SlimeMeadow.Game.Shops;

/// <summary>A component that asks for one-shot sounds by name; the farm's audio plays every cue of every such component in its scene.</summary>
public interface ISoundCues
{
    Observable<SoundCue> Played { get; }
}
