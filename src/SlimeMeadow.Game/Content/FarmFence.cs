using System.Numerics;

namespace SlimeMeadow.Game.Content;

/// <summary>A rectangular fence of posts and rails on the ground, from <see cref="Min"/> to <see cref="Max"/> (world x, z), with gates.</summary>
public sealed record FarmFence(string Name, Vector2 Min, Vector2 Max, float Height, IReadOnlyList<FarmGate> Gates);
