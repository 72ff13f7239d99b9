using System.Numerics;

namespace SlimeMeadow.Game.Content;

/// <summary>A fixed spot where a pickup of <see cref="Item"/> lies, back <see cref="RespawnTime"/> seconds after it is taken.</summary>
public sealed record FarmPickupSpawner(string Name, string Item, Vector3 Position, float RespawnTime)
{
    public const float DefaultRespawnTime = 180f;
}
