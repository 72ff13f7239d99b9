namespace SlimeMeadow.Platform.Audio;

/// <summary>
/// Mixer parameters kept as plain values: what the game last asked of the mix, for a mixer that
/// reads them each block and for the report. A game without sound still keeps them.
/// </summary>
public sealed class MixerParameters : IMixerParameters
{
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);

    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _values[name] = value;
    }

    public bool TryGetFloat(string name, out float value) => _values.TryGetValue(name, out value);
}
