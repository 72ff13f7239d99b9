using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// The mixer under the heaviest load the game makes: both music sources sounding (a crossfade) and
/// every one-shot slot of the effects bus busy, mixing 1/60 s of sound (735 samples) per call. At
/// 100 times real time a call has 167 µs; steady calls should allocate nothing. Also the cost of
/// synthesising every sound at start.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private const int FrameSamples = AudioMixer.SampleRate / 60;

    private readonly float[] _buffer = new float[FrameSamples];
    private AudioMixer _mixer = null!;
    private AudioSource _effects = null!;
    private AudioClip[] _clips = null!;
    private int _next;

    [GlobalSetup(Target = nameof(MixOneFrameAtFullLoad))]
    public void Setup()
    {
        var sounds = GameSounds.Synthesize().MakeAll();
        _mixer = new AudioMixer();
        var first = _mixer.CreateSource(AudioBusKind.Music);
        var second = _mixer.CreateSource(AudioBusKind.Music);
        (first.Clip, second.Clip) = (sounds.DaySound, sounds.RainSound);
        first.Loop = second.Loop = true;
        first.Volume = second.Volume = 0.3f;
        first.Play();
        second.Play();
        _mixer.SetFloat(AudioMixer.MusicParameter, -3f);
        _mixer.SetFloat(AudioMixer.EffectsParameter, -6f);
        _effects = _mixer.CreateSource(AudioBusKind.Effects);
        _clips = sounds.Effects.Values.ToArray();
        for (var i = 0; i < AudioBus.VoiceCount; i++)
        {
            _effects.PlayOneShot(_clips[i % _clips.Length], 0.5f);
        }
    }

    [Benchmark]
    public void MixOneFrameAtFullLoad()
    {
        // Keep the pool full: a few new one-shots each frame take the slots of finished ones.
        for (var i = 0; i < 4; i++)
        {
            _effects.PlayOneShot(_clips[_next++ % _clips.Length], 0.5f);
        }

        _mixer.Read(_buffer);
    }

    [Benchmark]
    public GameSounds SynthesiseEverySound() => GameSounds.Synthesize().MakeAll();
}
