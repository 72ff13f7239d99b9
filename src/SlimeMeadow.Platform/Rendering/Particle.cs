using System.Numerics;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>A number drawn for the particle when it appears and kept for its life (for looks that pick among particles).</summary>
    public uint Seed;

    /// <summary>0 when it appears and when it dies, 1 in between: lets puffs fade in and out.</summary>
    public readonly float Fade(float edge) =>
        edge <= 0f ? 1f : Math.Clamp(MathF.Min(Age, Lifetime - Age) / edge, 0f, 1f);
}
