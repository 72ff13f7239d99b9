namespace SlimeMeadow.Platform.Audio;

/// <summary>The named float parameters of the game's sound mix, such as the music and effect buses' levels in decibels.</summary>
public interface IMixerParameters
{
    /// <summary>Sets a named parameter; a name the mix does not know yet is added.</summary>
    void SetFloat(string name, float value);

    /// <summary>The value last set for <paramref name="name"/>, false when it was never set.</summary>
    bool TryGetFloat(string name, out float value);
}
