using System.Numerics;

namespace SlimeMeadow.Game.Content;

/// <summary>
/// A row of the player's garden beds: <see cref="Beds"/> square beds of <see cref="BedSize"/> side
/// centred on <see cref="Position"/> along x, facing <see cref="Front"/>; locked on a first launch
/// when <see cref="StartLocked"/>.
/// </summary>
public sealed record FarmBedHolder(string Id, Vector3 Position, Vector3 Front, int Beds, float BedSize, bool StartLocked);
