using System.Numerics;

namespace SlimeMeadow.Game.Content;

/// <summary>
/// A ladder against a wall. Its climbing volume stands on <see cref="Position"/> (the middle of
/// its footprint), <see cref="Size"/> wide, high and deep, and <see cref="Forward"/> (horizontal,
/// unit length) points from the climbing side into the wall.
/// </summary>
public sealed record FarmLadder(string Name, Vector3 Position, Vector3 Forward, Vector3 Size);
