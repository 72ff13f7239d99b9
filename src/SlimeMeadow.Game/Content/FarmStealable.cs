using System.Numerics;

namespace SlimeMeadow.Game.Content;

/// <summary>
/// A slime standing in the world outside the farms: <see cref="Slime"/> is the slime it gives (or,
/// wild, whose drops it knocks out), back <see cref="RenewTime"/> seconds after it is taken.
/// </summary>
public sealed record FarmStealable(string Name, FarmStealableKind Kind, string Slime, Vector3 Position, Vector3 Front, float RenewTime)
{
    public const float DefaultRenewTime = 180f;
}
