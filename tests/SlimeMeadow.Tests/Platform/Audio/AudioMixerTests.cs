/*
 * Checks the mixer by reading its output and comparing the samples with gains worked out by hand.
 * A test creates sources on the music or effects bus, starts clips of known values, and pulls
 * blocks through Mix. Each read moves playback on, so the order and length of the reads decide
 * which part of a clip an assertion sees. Expected values multiply the clip's level by the
 * one-shot scale, source volume, bus trim and player's level, as far as each applies, with the
 * limiter acting on loud sums.
 */
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Tests.Platform.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// A constant clip makes every output sample equal to the value times the gain, wherever in the
    /// clip it is read. The default length is one second.
    /// </summary>
    private static AudioClip Level(string name, float value, int samples = AudioMixer.SampleRate) =>
        new(name, Enumerable.Repeat(value, samples).ToArray());

    /// <summary>
    /// Reads the next count samples; a second call goes on where the first stopped.
    /// </summary>
    private static float[] Mix(AudioMixer mixer, int count)
    {
        var buffer = new float[count];
        mixer.Read(buffer);
        return buffer;
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -6.0206 gives 0.5. The ends differ from the formula: -80 would give
    /// 0.0001 but must be 0, and 60 would give 1000 but is held at 10. Four decimals are just
    /// enough to tell 0.0001 from 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(60f, 10f)]
    public void Decibels_map_to_gain_with_minus_80_as_silence(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.GainOf(decibels), 4);

    [Fact]
    public void A_muted_bus_is_silent_in_the_samples_while_the_other_bus_plays_on_and_unmuting_restores_it()
    {
        var mixer = new AudioMixer();
        var music = mixer.CreateSource(AudioBusKind.Music);
        music.Clip = Level("music", 0.25f);
        music.Loop = true;
        music.Play();
        var effects = mixer.CreateSource(AudioBusKind.Effects);

        Assert.All(Mix(mixer, 100), s => Assert.Equal(0.25f, s, 5));

        mixer.SetFloat(AudioMixer.MusicParameter, AudioMixer.SilentDecibels);
        Assert.All(Mix(mixer, 100), s => Assert.Equal(0f, s));
        // 0.5 x 0.5 gives 0.25 for 50 samples; the silence in the second half shows that the music
        // is still muted.
        effects.PlayOneShot(Level("blip", 0.5f, 50), 0.5f);
        var mixed = Mix(mixer, 100);
        Assert.All(mixed[..50], s => Assert.Equal(0.25f, s, 5));
        Assert.All(mixed[50..], s => Assert.Equal(0f, s));

        mixer.SetFloat(AudioMixer.MusicParameter, -6.0206f);
        Assert.All(Mix(mixer, 100), s => Assert.Equal(0.125f, s, 4));
        Assert.True(mixer.GetFloat(AudioMixer.MusicParameter, out var db));
        Assert.Equal(-6.0206f, db);
    }

    /// <summary>
    /// The clip's level is 0.4, so row two gives 0.4 x 0.5 x 1.55 = 0.31. In row three 0.8 x 1.55 =
    /// 1.24 is held at 1, which gives 0.4. A negative or NaN scale counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.1f)]
    [InlineData(0.5f, 1.55f, 0.31f)] // louder than the source itself
    [InlineData(0.8f, 1.55f, 0.4f)] // but never past the full level
    [InlineData(0.5f, -1f, 0f)]
    [InlineData(0.5f, float.NaN, 0f)]
    public void A_one_shot_plays_at_its_scale_times_the_source_volume_up_to_full(float sourceVolume, float scale, float expected)
    {
        var mixer = new AudioMixer();
        var source = mixer.CreateSource(AudioBusKind.Effects);
        source.Volume = sourceVolume;

        source.PlayOneShot(Level("blip", 0.4f, 50), scale);

        Assert.All(Mix(mixer, 50), s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void A_source_at_volume_0_is_silent_but_keeps_its_place_in_the_clip()
    {
        var mixer = new AudioMixer();
        // Sample i holds i / 1000, so an output value tells the position it was read from.
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray());
        var source = mixer.CreateSource(AudioBusKind.Music);
        source.Clip = ramp;
        source.Loop = true;
        source.Play();
        source.Volume = 0f;

        Assert.All(Mix(mixer, 600), s => Assert.Equal(0f, s));
        source.Volume = 1f;
        var next = Mix(mixer, 600);
        // After 600 silent samples the clip stands at 0.6, and 400 samples later it wraps to its
        // start.
        Assert.Equal(0.6f, next[0], 5);
        Assert.Equal(0f, next[400], 5);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end_and_a_looping_one_wraps_round()
    {
        var mixer = new AudioMixer();
        var once = mixer.CreateSource(AudioBusKind.Effects);
        once.Clip = Level("once", 0.5f, 30);
        once.Play();
        var mix = Mix(mixer, 60);
        Assert.Equal(0.5f, mix[29], 5);
        Assert.Equal(0f, mix[30]);
        Assert.False(once.IsPlaying);

        once.Loop = true;
        once.Play();
        // 95 samples run through the 30-sample clip three times and 5 samples into a fourth round,
        // so a gap at any wrap would show.
        Assert.All(Mix(mixer, 95), s => Assert.Equal(0.5f, s, 5));
        Assert.True(once.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_a_pile_up_is_held_at_the_limiters_ceiling_and_a_full_pool_gives_the_oldest_slot_away()
    {
        var mixer = new AudioMixer();
        var source = mixer.CreateSource(AudioBusKind.Effects);
        // Three seconds outlast all the reads below, so no voice drops out merely because its clip
        // ended.
        var loud = Level("loud", 0.4f, 3 * AudioMixer.SampleRate);
        source.PlayOneShot(loud);
        source.PlayOneShot(loud);
        Assert.Equal(0.8f, Mix(mixer, 10)[0], 5);
        source.PlayOneShot(loud);
        // Three voices sum to 1.2, above the ceiling, which itself lies under -1 dBFS (about
        // 0.891).
        Assert.All(Mix(mixer, 10), s => Assert.Equal(mixer.Limiter.Ceiling, s, 5));
        Assert.True(mixer.Limiter.Ceiling < MathF.Pow(10f, -1f / 20f));

        // Three slots are already taken, so filling the whole pool again forces the last three
        // shots to replace the oldest voices.
        for (var i = 0; i < AudioBus.VoiceCount; i++)
        {
            source.PlayOneShot(loud, 0.01f);
        }

        Assert.Equal(AudioBus.VoiceCount, mixer.Effects.ActiveVoices);
        // The loud three gave their slots away; once the limiter has let go, the quiet pool sounds as it is.
        Mix(mixer, 2 * AudioMixer.SampleRate);
        Assert.Equal(1f, mixer.Limiter.Gain);
        // Each quiet voice adds 0.4 x 0.01 = 0.004; a loud voice left in the pool would add 0.4
        // and break the sum.
        Assert.Equal(AudioBus.VoiceCount * 0.004f, Mix(mixer, 10)[0], 4);
    }

    [Fact]
    public void The_balance_trims_each_bus_under_the_players_level_which_keeps_its_decibels()
    {
        var mixer = new AudioMixer(new MixBalance(MusicDecibels: -6.0206f, EffectsDecibels: -20f));
        var music = mixer.CreateSource(AudioBusKind.Music);
        music.Clip = Level("music", 0.4f);
        music.Loop = true;
        music.Play();
        mixer.CreateSource(AudioBusKind.Effects).PlayOneShot(Level("blip", 0.5f, 50));

        var mixed = Mix(mixer, 100);
        // Music is 0.4 x 0.5 = 0.2 and the blip 0.5 x 0.1 = 0.05, which ends after 50 samples.
        Assert.Equal(0.2f + 0.05f, mixed[0], 4);
        Assert.Equal(0.2f, mixed[50], 4);

        mixer.SetFloat(AudioMixer.MusicParameter, -6.0206f);
        // The player's 0.5 multiplies the trim's 0.5, so music falls to 0.4 x 0.25 = 0.1. LevelOf
        // leaves the trim out, while OutputGainOf includes it.
        Assert.Equal(0.1f, Mix(mixer, 10)[0], 4);
        Assert.Equal(0.5f, mixer.LevelOf(AudioBusKind.Music), 4);
        Assert.Equal(0.25f, mixer.OutputGainOf(AudioBusKind.Music), 4);
        Assert.Equal(1f, mixer.LevelOf(AudioBusKind.Effects));
        Assert.True(mixer.GetFloat(AudioMixer.MusicParameter, out var db));
        Assert.Equal(-6.0206f, db);
    }

    [Fact]
    public void A_released_source_no_longer_sounds()
    {
        var mixer = new AudioMixer();
        var source = mixer.CreateSource(AudioBusKind.Music);
        source.Clip = Level("music", 0.3f);
        source.Play();
        source.Release();
        // Playing again after the release must not bring the source back, though its clip was set.
        source.Play();
        Assert.All(Mix(mixer, 10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void The_clock_hands_out_whole_samples_and_carries_the_fractions()
    {
        var clock = new AudioClock();
        var total = 0;
        for (var i = 0; i < 60; i++)
        {
            total += clock.Advance(1f / 60f);
        }

        // Sixty float steps of 1/60 s may add up to slightly under a second, so the last sample
        // may still be held back as a fraction.
        Assert.InRange(total, AudioMixer.SampleRate - 1, AudioMixer.SampleRate);
        Assert.Equal(0, clock.Advance(-1f));
        Assert.Equal(0, clock.Advance(float.NaN));
    }
}
