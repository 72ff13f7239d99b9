namespace SlimeMeadow.Platform.Audio;

/// <summary>The two buses of the mix: everything is either music or an effect.</summary>
public enum AudioBusKind
{
    Music = 0,
    Effects = 1,
}
