/*
 * Checks that a WAV recording stops at its size limit, warns once and leaves a readable file.
 */
using NAudio.Wave;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Tests.Platform.Audio;

public sealed class WavRecorderTests
{
    [Fact]
    public void A_recording_that_reaches_the_largest_file_stops_there_with_one_warning_and_the_file_stays_whole()
    {
        using var temp = new TempFolder();
        var path = temp.PathOf("mix.wav");
        var mixer = new AudioMixer();
        using var capture = Log.Capture();
        const int Limit = AudioMixer.SampleRate * sizeof(float); // one second of sound

        // The recorder is disposed at the end of this block, before the reader opens the same
        // file.
        using (var recorder = new WavRecorder(mixer, path, Limit))
        {
            recorder.Advance(0.75f);
            Assert.False(recorder.Full);
            // 0.75 s + 0.5 s passes the one-second limit; the further 2 s must neither lengthen
            // the file nor warn again.
            recorder.Advance(0.5f);
            recorder.Advance(2f);
            Assert.True(recorder.Full);
        }

        using var reader = new WaveFileReader(path);
        Assert.Equal(Limit, reader.Length);
        Assert.Single(capture.Messages(LogLevel.Warning), m => m.StartsWith("The sound recording stopped", StringComparison.Ordinal));
    }
}
