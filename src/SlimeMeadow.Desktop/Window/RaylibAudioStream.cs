using Raylib_cs;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Desktop.Window;

/// <summary>
/// Plays the game's mix through Raylib's audio stream: each frame it refills whatever buffers the
/// device has finished with. Without an audio device the game plays silently, and the log says so once.
/// </summary>
public sealed unsafe class RaylibAudioStream : IDisposable
{
    private const int BufferFrames = 2048;

    private readonly AudioMixer _mixer;
    private readonly WavRecorder? _recorder;
    private readonly float[] _buffer = new float[BufferFrames];
    private readonly bool _open;
    private AudioStream _stream;

    private RaylibAudioStream(AudioMixer mixer, WavRecorder? recorder)
    {
        _mixer = mixer;
        _recorder = recorder;
        SoundLibraryQuiet.Apply();

        // Raylib's own warning that the device failed says again what the line below says.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device was found: the game plays without sound.");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 1);
        Raylib.PlayAudioStream(_stream);
        _open = true;
    }

    /// <summary>True when the mix reaches a device; false when the game plays silently.</summary>
    public bool Audible => _open;

    /// <summary>Opens the device; <paramref name="recorder"/>, when given, gets a copy of everything played.</summary>
    public static RaylibAudioStream Open(AudioMixer mixer, WavRecorder? recorder) => new(mixer, recorder);

    /// <summary>Refills the device's spent buffers; silent, with a recorder, the mix advances by the frame's time.</summary>
    public void Update(float frameSeconds)
    {
        if (!_open)
        {
            _recorder?.Advance(frameSeconds);
            return;
        }

        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Read(_buffer);
            _recorder?.Write(_buffer, _buffer.Length);
            fixed (float* data = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, data, _buffer.Length);
            }
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
        else if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }
}
