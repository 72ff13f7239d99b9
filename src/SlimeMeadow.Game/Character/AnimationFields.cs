namespace SlimeMeadow.Game.Character;

/// <summary>The names of the character's animation parameters that the movement states set.</summary>
public static class AnimationFields
{
    /// <summary>Float: 0 standing, 1 running at full input; on a ladder −1, 0 or 1.</summary>
    public const string Velocity = "Velocity";

    /// <summary>Bool: standing on ground.</summary>
    public const string IsGrounded = "IsGrounded";

    /// <summary>Bool: crouched.</summary>
    public const string IsCrouching = "IsCrouching";

    /// <summary>Trigger: a jump or fall began.</summary>
    public const string Jumped = "Jumped";

    /// <summary>Bool: on a ladder.</summary>
    public const string IsClimbing = "IsClimbing";
}
