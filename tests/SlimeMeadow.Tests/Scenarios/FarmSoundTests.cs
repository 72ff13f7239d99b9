/*
 * Checks the game's sound by two routes: whole headless runs through GameRunner, whose WAV file
 * and JSON report are read back afterwards, and a game booted in the test itself, whose mixer the
 * test reads by hand. In the second route each Read moves the sound on, so a block has to be read
 * straight after the act that caused it, and the order of acts and reads is part of the check. The
 * runs write into temporary folders, with a separate data folder for each run.
 */
using System.Text.Json;
using NAudio.Wave;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Tests.Scenarios;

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
            // 180 frames at 60 a second are 3 s of sound. The file may fall short of that by two
            // samples at most and may not run over.
            Assert.InRange(reader.SampleCount, 3 * AudioMixer.SampleRate - 2, 3 * AudioMixer.SampleRate);
            var samples = new float[reader.SampleCount];
            reader.ToSampleProvider().Read(samples);
            // Measuring the last second shows that the music is still sounding at the end of the
            // run. The lower bound on its level is what tells music from silence.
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

    [Fact]
    public void The_music_keeps_the_day_piece_through_the_evening_and_turns_to_the_night_piece_when_the_night_is_announced()
    {
        using var temp = new TempFolder();
        var reportPath = temp.PathOf("report.json");
        // Parses the file anew at each call, so it gives the music of whichever run wrote the
        // report last.
        string Music() => JsonDocument.Parse(File.ReadAllText(reportPath)).RootElement.GetProperty("sound").GetProperty("music").GetString()!;

        // The evening lasts 20 s from the start; the night is announced when its 4 s of lighting are over.
        GameRunner.Run(new RunOptions { DataFolder = temp.PathOf("a"), Headless = true, Frames = 60 * 23, ReportPath = reportPath, StartWeather = TimeState.Evening });
        // 1380 frames are 23 s: past the 20 s evening, but one second short of the 24 s mark where
        // the night is announced.
        Assert.Equal("day", Music());
        // 1560 frames are 26 s, two seconds past the mark. The run has its own data folder, so it
        // starts fresh and not from what the first run stored.
        GameRunner.Run(new RunOptions { DataFolder = temp.PathOf("b"), Headless = true, Frames = 60 * 26, ReportPath = reportPath, StartWeather = TimeState.Evening });
        Assert.Equal("night", Music());
    }

    [Fact]
    public void An_audio_out_file_in_a_folder_that_does_not_exist_is_a_command_line_error()
    {
        using var temp = new TempFolder();

        var code = GameRunner.Run(new RunOptions { DataFolder = temp.PathOf("data"), Headless = true, Frames = 1, AudioOutPath = temp.PathOf("nowhere/mix.wav") });

        Assert.Equal(2, code);
        // No data folder was made, so the bad path is turned down before the run leaves anything
        // on disk.
        Assert.False(Directory.Exists(temp.PathOf("data")));
    }

    public static TheoryData<string, string[], float> Actions => new()
    {
        // what the character does, the clips heard in turn, the level of each
        { "jump", [GameSounds.Jump], 0.85f },
        { "step", [.. GameSounds.Footsteps, GameSounds.Footsteps[0]], 0.085f },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void The_characters_jumps_and_steps_play_their_sounds_on_the_effects_bus(string action, string[] clips, float volume)
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        game.Step();
        var mixer = game.Resolve<AudioMixer>();
        var sounds = game.Resolve<GameSounds>();
        var scene = game.Session.World.Scenes.ActiveScene!;
        // With the music silenced, the effects can be compared sample by sample. The second of
        // sound read next is thrown away with whatever was still playing, and the 512 zeros after
        // it prove that nothing is left.
        mixer.SetFloat(AudioMixer.MusicParameter, AudioMixer.SilentDecibels);
        mixer.Read(new float[AudioMixer.SampleRate]);
        var quiet = new float[512];
        mixer.Read(quiet);
        Assert.All(quiet, s => Assert.Equal(0f, s));

        // The steps go round their clips one after the other, each at the same soft level.
        var played = new float[512];
        void Act()
        {
            if (action == "jump")
            {
                // The event is raised on the component directly, without input or movement, so one
                // act stands for one sound.
                scene.FindComponent<PlayerStateMachine>()!.InvokeJumpExecuted();
            }
            else
            {
                scene.FindComponent<CharacterRig>()!.GetComponent<Animator>()!.FireEvent(CharacterRig.StepEvent);
            }
        }

        // The effects bus sits at the game's balance under the player's 0 dB.
        var heard = volume * AudioMixer.GainOf(GameMix.Balance.EffectsDecibels);
        foreach (var clip in clips)
        {
            Act();
            mixer.Read(played);
            var expected = sounds.Effect(clip)!.Samples;
            // Sample 0 of the block has to be sample 0 of the clip: the sound starts with the
            // first read after the act, with no delay.
            for (var i = 0; i < played.Length; i++)
            {
                Assert.Equal(expected[i] * heard, played[i], tolerance: 1e-5);
            }

            // Lets the clip run out before the next act, as its tail would otherwise add to the
            // next clip's samples.
            mixer.Read(new float[AudioMixer.SampleRate]);
        }

        // A muted effects bus silences it.
        Act();
        // The bus is muted after the act and before the read, so a sound that has already been
        // asked for must fall silent too.
        mixer.SetFloat(AudioMixer.EffectsParameter, AudioMixer.SilentDecibels);
        mixer.Read(played);
        Assert.All(played, s => Assert.Equal(0f, s));
        game.Quit();
    }
}
