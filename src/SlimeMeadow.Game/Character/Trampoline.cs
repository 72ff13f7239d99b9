using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character;

/// <summary>A springy pad on the trampoline layer: a character that jumps off it reaches <see cref="HeightPower"/>.</summary>
public sealed class Trampoline : Component, ITrampoline
{
    /// <summary>Jump height in world units, set from the farm file.</summary>
    public float m_heightPower = 3f;

    public float HeightPower => m_heightPower;
}
