namespace SlimeMeadow.Game.Character.Motor;

/// <summary>
/// The numbers a motor moves by: how much harder than the world's gravity it falls, the steepest
/// ground it stands on (degrees from level), the radius of its feet, and the highest edge it
/// steps up onto without a jump.
/// </summary>
public readonly record struct MotorTuning(float FallGravityModifier, float SlopeLimit, float FootRadius, float StepHeight = 0f);
