using System.Numerics;

namespace SlimeMeadow.Game.Character.Motor;

/// <summary>
/// Where a walker wants to go this physics step: a horizontal world velocity (direction times
/// speed), and whether it walks on the ground or moves through the air. The player's states make
/// one from the input and the camera; a bot makes one from its path.
/// </summary>
public readonly record struct MoveIntent(Vector3 Velocity, bool OnGround);
