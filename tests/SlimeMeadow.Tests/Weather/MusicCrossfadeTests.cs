/*
 * Measures how AudioChangeController moves between day, night and rain music by recording the mix
 * to a WAV file and reading levels back. The constructor builds a scene with two looping sources,
 * one constant-level clip per piece and a subject that stands for the weather. A test pushes
 * states into the subject, lets time pass with Run, and then calls Recording. That call closes the
 * recorder, so it has to come after the last Run. The running total in _seconds tells a test where
 * its recording ends.
 */
using NAudio.Wave;
using R3;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Tests.Weather;

public sealed class MusicCrossfadeTests : IDisposable
{
    // Each piece is a constant level, so the recorded mix tells exactly how loud each one is.
    private const float Day = 0.1f;
    private const float Night = 0.2f;
    private const float Rain = 0.4f;
    /// <summary>
    /// A power of two is exact in binary, so summed frames never drift: 64 of them make exactly one
    /// second.
    /// </summary>
    private const float Frame = 1 / 64f;

    private readonly TempFolder _temp = new();
    private readonly Subject<TimeState> _states = new();
    private readonly World _world = new();
    private readonly AudioMixer _mixer = new();
    private readonly WavRecorder _recorder;
    private readonly AudioChangeController _music;
    private double _seconds;

    public MusicCrossfadeTests()
    {
        _recorder = new WavRecorder(_mixer, _temp.PathOf("mix.wav"));
        _world.Scenes.Register("Test", _ => { });
        var scene = _world.Scenes.LoadSceneNow("Test");
        // The var pattern matches whatever CreateSource returns, so the null branch is never
        // taken; the pattern only gives the source a name to pass to Set.
        AudioSource Looping() => _mixer.CreateSource(AudioBusKind.Music) is var s ? Set(s) : null!;
        _music = scene.CreateObject("Music").AddComponent(new AudioChangeController
        {
            m_firstAudioSource = Looping(),
            m_secondAudioSource = Looping(),
            m_daySound = Constant("day", Day),
            m_nightSound = Constant("night", Night),
            m_rainSound = Constant("rain", Rain),
            m_timeStates = _states,
        });
    }

    private static AudioSource Set(AudioSource source)
    {
        source.Loop = true;
        return source;
    }

    /// <summary>
    /// The clip is looped, and because each sample is the same its seam cannot be heard or
    /// measured, however long a test runs.
    /// </summary>
    private static AudioClip Constant(string name, float level) => new(name, Enumerable.Repeat(level, 10_000).ToArray());

    private void Run(float seconds)
    {
        // The small tolerance keeps rounding from adding a frame: 1.5 s gives 96 frames, not 97.
        for (var t = 0f; t < seconds - 1e-6f; t += Frame)
        {
            // The world steps first, so the recorder takes down this frame with the volumes the
            // step has just set.
            _world.Step(Frame);
            _recorder.Advance(Frame);
            _seconds += Frame;
        }
    }

    /// <summary>The recorded mix, read back from the WAV file.</summary>
    private float[] Recording()
    {
        // Closing the recorder completes the file before it is read. Dispose closes it again after
        // the test, so a second call has to be harmless.
        _recorder.Dispose();
        using var reader = new WaveFileReader(_temp.PathOf("mix.wav"));
        Assert.Equal(AudioMixer.SampleRate, reader.WaveFormat.SampleRate);
        var samples = new float[reader.SampleCount];
        var read = reader.ToSampleProvider().Read(samples);
        Assert.Equal(samples.Length, read);
        return samples;
    }

    /// <summary>
    /// Takes the last sample before the given moment, so the very end of a recording is still a
    /// valid index. The time must be above zero.
    /// </summary>
    private static float At(float[] samples, double seconds) => samples[(int)(seconds * AudioMixer.SampleRate) - 1];

    public void Dispose()
    {
        _recorder.Dispose();
        _world.Quit();
        _temp.Dispose();
    }

    /// <summary>
    /// Evening keeps whatever is playing, which is why it ends on day when it comes first but on
    /// night after a night. With no state at all the day piece plays.
    /// </summary>
    public static TheoryData<TimeState[], float, string> Choices => new()
    {
        { [], Day, "day" },
        { [TimeState.Evening], Day, "day" },
        { [TimeState.Morning], Day, "day" },
        { [TimeState.Night], Night, "night" },
        { [TimeState.Rain], Rain, "rain" },
        { [TimeState.BloodyMoonRain], Rain, "rain" },
        { [TimeState.Night, TimeState.Evening], Night, "night" },
        { [TimeState.Night, TimeState.Morning], Day, "day" },
        { [TimeState.Rain, TimeState.Day], Day, "day" },
        { [TimeState.Day, TimeState.Evening, TimeState.Night, TimeState.Morning, TimeState.Rain], Rain, "rain" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_state_ends_on_its_piece_at_full_volume(TimeState[] states, float level, string piece)
    {
        // Gives the case without states something to record; the 4 s after each state outlast the
        // 3 s fade.
        Run(1f);
        foreach (var state in states)
        {
            _states.OnNext(state);
            Run(4f);
        }

        Assert.Equal(piece, _music.Playing?.Name);
        var mix = Recording();
        Assert.Equal(level, At(mix, _seconds), 5);
    }

    [Fact]
    public void Rain_then_day_fades_over_three_seconds_with_both_at_half_volume_half_way()
    {
        _states.OnNext(TimeState.Rain);
        Run(4f);
        _states.OnNext(TimeState.Day);
        Run(1.5f);
        // Half-way through the fade, Playing already names the incoming piece.
        Assert.Equal("day", _music.Playing?.Name);
        Run(2f);

        var mix = Recording();
        Assert.Equal(Rain, At(mix, 4.0), 5);
        // The fade's first step comes with the event, so it may lead the recording by one frame.
        const float oneFrame = (Rain - Day) * Frame / 3f;
        // A quarter of the way, 0.75 s into the fade, the mix is 0.3 + 0.025 = 0.325; half-way it
        // is 0.25. One frame moves it by about 0.0016.
        Assert.Equal(0.75f * Rain + 0.25f * Day, At(mix, 4.75), oneFrame * 1.1f);
        Assert.Equal(0.5f * Rain + 0.5f * Day, At(mix, 5.5), oneFrame * 1.1f);
        Assert.Equal(Day, At(mix, 7.0), 5);
        Assert.Equal(Day, At(mix, 7.5), 5);
    }

    [Fact]
    public void Day_after_morning_finds_the_day_piece_playing_and_changes_nothing()
    {
        _states.OnNext(TimeState.Night);
        Run(4f);
        _states.OnNext(TimeState.Morning);
        Run(4f);
        _states.OnNext(TimeState.Day);
        Run(2f);

        var mix = Recording();
        // The fade to day ends at 7 s and the Day event comes at 8 s, so this stretch would show
        // any dip or restart it caused.
        Assert.All(mix[(int)(7.1 * AudioMixer.SampleRate)..], s => Assert.Equal(Day, s, 5));
    }

    [Fact]
    public void A_new_state_in_the_middle_of_a_fade_never_leaves_the_music_silent_and_ends_on_the_new_piece()
    {
        _states.OnNext(TimeState.Rain);
        Run(1f);
        _states.OnNext(TimeState.Rain);
        Run(0.5f);
        _states.OnNext(TimeState.Night);
        Run(4f);

        Assert.Equal("night", _music.Playing?.Name);
        var mix = Recording();
        // A blend of two pieces stays between the quietest level, 0.1, and the loudest, 0.4; a gap
        // in the music would fall towards 0.
        Assert.All(mix, s => Assert.InRange(s, 0.09f, 0.41f));
        Assert.Equal(Night, At(mix, _seconds), 5);
    }
}
