using System.Numerics;

namespace SlimeMeadow.Game.Content;

/// <summary>
/// A bed of a neighbour's farm: a square bed of <see cref="Size"/> side on <see cref="Position"/>,
/// facing <see cref="Front"/>, with the slimes (catalogue IDs) that come out on it one by one, the
/// spot where the farmer stands to work it and the point he faces there.
/// </summary>
public sealed record FarmBotBed(string Id, Vector3 Position, Vector3 Front, float Size, IReadOnlyList<string> Slimes, Vector3 Spot, Vector3 LookAt);
