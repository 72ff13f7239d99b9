namespace SlimeMeadow.Game.Character.Motor;

/// <summary>
/// The numbers a motor moves by: how much harder than the world's gravity it falls, the steepest
/// ground it stands on (degrees from level), and the radius of its feet.
/// </summary>
public readonly record struct MotorTuning(float FallGravityModifier, float SlopeLimit, float FootRadius);
