using System.Text.Json;
using NAudio.Wave;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Tests.Scenarios;

[Collection(Services.ServiceStaticsCollection.Name)]
public sealed class FarmSoundTests
{
    [Fact]
    public void A_headless_run_with_audio_out_records_the_day_music_for_the_time_it_ran_and_reports_it()
    {
        using var temp = new TempFolder();
        var wav = temp.PathOf("mix.wav");
        var reportPath = temp.PathOf("report.json");

        var code = GameRunner.Run(new RunOptions { DataFolder = temp.PathOf("data"), Headless = true, Frames = 180, ReportPath = reportPath, AudioOutPath = wav });

        Assert.Equal(0, code);
        using (var reader = new WaveFileReader(wav))
        {
            Assert.Equal(AudioMixer.SampleRate, reader.WaveFormat.SampleRate);
            Assert.Equal(1, reader.WaveFormat.Channels);
            Assert.InRange(reader.SampleCount, 3 * AudioMixer.SampleRate - 2, 3 * AudioMixer.SampleRate);
            var samples = new float[reader.SampleCount];
            reader.ToSampleProvider().Read(samples);
            var lastSecond = samples[^AudioMixer.SampleRate..];
            var rms = Math.Sqrt(lastSecond.Average(s => s * s));
            Assert.InRange(rms, 0.01, 0.5);
            Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        }

        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var sound = report.RootElement.GetProperty("sound");
        Assert.Equal("day", sound.GetProperty("music").GetString());
        var music = sound.GetProperty("buses").GetProperty("BGMVolume");
        Assert.Equal(0, music.GetProperty("decibels").GetDouble());
        Assert.Equal(1, music.GetProperty("gain").GetDouble());
    }

    public static TheoryData<string> Actions => new() { GameSounds.Jump, GameSounds.Footstep };

    [Theory]
    [MemberData(nameof(Actions))]
    public void The_characters_jumps_and_steps_play_their_sounds_on_the_effects_bus(string clip)
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        game.Step();
        var mixer = game.Resolve<AudioMixer>();
        var sounds = game.Resolve<GameSounds>();
        var scene = game.Session.World.Scenes.ActiveScene!;
        mixer.SetFloat(AudioMixer.MusicParameter, AudioMixer.SilentDecibels);
        mixer.Read(new float[AudioMixer.SampleRate]);
        var quiet = new float[512];
        mixer.Read(quiet);
        Assert.All(quiet, s => Assert.Equal(0f, s));

        if (clip == GameSounds.Jump)
        {
            scene.FindComponent<PlayerStateMachine>()!.InvokeJumpExecuted();
        }
        else
        {
            scene.FindComponent<CharacterRig>()!.GetComponent<Animator>()!.FireEvent(CharacterRig.StepEvent);
        }

        var played = new float[512];
        mixer.Read(played);
        var volume = clip == GameSounds.Jump ? EffectSounds.JumpVolume : EffectSounds.FootstepVolume;
        var expected = sounds.Effect(clip)!.Samples;
        for (var i = 0; i < played.Length; i++)
        {
            Assert.Equal(expected[i] * volume, played[i], 5);
        }

        // A muted effects bus silences it.
        mixer.SetFloat(AudioMixer.EffectsParameter, AudioMixer.SilentDecibels);
        mixer.Read(played);
        Assert.All(played, s => Assert.Equal(0f, s));
        game.Quit();
    }
}
