using System.Numerics;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Content;

/// <summary>A round trampoline standing on <see cref="Position"/>, <see cref="Height"/> tall; jumping off it reaches <see cref="HeightPower"/>.</summary>
public sealed record FarmTrampoline(string Name, Vector3 Position, float Radius, float Height, float HeightPower, Color Color);
