using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// Recording the mix as <c>--audio-out</c> does: 1/60 s of music and a full pool of one-shots
/// mixed and written to a WAV file per call, and a window's played block written as it is. A long
/// recording must allocate nothing per block. A WAV file holds at most 4 GB, so the recording starts
/// a new file every 100,000 calls (a few hundred megabytes).
/// </summary>
[MemoryDiagnoser]
public class WavRecorderBenchmarks
{
    private readonly float[] _played = new float[2048];
    private string _folder = null!;
    private WavRecorder _recorder = null!;
    private AudioSource _effects = null!;
    private AudioClip[] _clips = null!;
    private AudioMixer _mixer = null!;
    private int _next;
    private int _calls;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("slime-meadow-bench-").FullName;
        var sounds = GameSounds.Synthesize().MakeAll();
        _mixer = new AudioMixer();
        var music = _mixer.CreateSource(AudioBusKind.Music);
        music.Clip = sounds.DaySound;
        music.Loop = true;
        music.Play();
        _effects = _mixer.CreateSource(AudioBusKind.Effects);
        _clips = sounds.Effects.Values.ToArray();
        _recorder = new WavRecorder(_mixer, Path.Combine(_folder, "mix.wav"));
    }

    private WavRecorder Recorder()
    {
        if (++_calls % 100_000 == 0)
        {
            _recorder.Dispose();
            _recorder = new WavRecorder(_mixer, Path.Combine(_folder, "mix.wav"));
        }

        return _recorder;
    }

    [Benchmark]
    public void RecordOneFrame()
    {
        _effects.PlayOneShot(_clips[_next++ % _clips.Length], 0.5f);
        Recorder().Advance(1f / 60f);
    }

    [Benchmark]
    public void WriteOnePlayedBlock() => Recorder().Write(_played, _played.Length);

    [GlobalCleanup]
    public void Cleanup()
    {
        _recorder.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
