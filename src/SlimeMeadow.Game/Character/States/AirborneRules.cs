namespace SlimeMeadow.Game.Character.States;

/// <summary>
/// What an airborne state that is shown in the air (the jump and the two falls) does beyond flying;
/// the rest of their body, being shown airborne and bouncing off a trampoline below, they share.
/// </summary>
/// <param name="JumpedAnimation">Fires the jump animation on entry.</param>
/// <param name="AirJump">One more jump can be made in the air, which leads to the fall without a jump.</param>
/// <param name="GroundedOnExit">Shows the character grounded again when the state ends, whatever follows.</param>
public readonly record struct AirborneRules(bool JumpedAnimation, bool AirJump, bool GroundedOnExit);
