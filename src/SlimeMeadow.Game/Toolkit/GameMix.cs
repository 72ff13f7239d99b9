using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>How the game's music and effects sit against each other before the players' own levels.</summary>
public static class GameMix
{
    /// <summary>
    /// The effects are short and bright and pile up when a lot happens at once (a slap, its drops
    /// flying in, a row's sounds), so they sit a little under the players' level and the steady
    /// music a little over it: at 0 dB on both sliders a busy moment stands a couple of decibels
    /// above the music instead of drowning it, and the limiter is left for the rare pile-up.
    /// </summary>
    public static readonly MixBalance Balance = new(MusicDecibels: 1f, EffectsDecibels: -3f);
}
