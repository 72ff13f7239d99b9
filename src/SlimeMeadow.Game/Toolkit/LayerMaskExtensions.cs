namespace SlimeMeadow.Game.Toolkit;

/// <summary>Questions about physics layer masks.</summary>
public static class LayerMaskExtensions
{
    /// <summary>Whether the mask holds <paramref name="layer"/>; layers wrap round at 32.</summary>
    public static bool ContainsLayer(this int mask, int layer) => (mask & (1 << (layer & 31))) != 0;
}
