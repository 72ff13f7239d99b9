using System.Numerics;

namespace SlimeMeadow.Game.Content;

/// <summary>A solid box of the walkable world (a terrace, a platform, a roof slab): <see cref="Position"/> is the middle of its underside.</summary>
public sealed record FarmBlock(string Name, string Material, Vector3 Position, Vector3 Size);
