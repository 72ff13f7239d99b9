namespace SlimeMeadow.Game.Bots;

/// <summary>The names of the animator parameters and played states of the bots.</summary>
public static class BotAnimatorParameters
{
    public const string Velocity = "Velocity";
    public const string IsGrounded = "IsGrounded";
    public const string IsDancing = "IsDancing";
    public const string Jumped = "Jumped";
    public const string Waving = "Waving";
    public const string MacarenaDance = "Macarena Dance";
    public const string SalsaDancing = "Salsa Dancing";
    public const string SillyDancing = "Silly Dancing";
    public const string SwingDancing = "Swing Dancing";

    /// <summary>The four dances, in the order a draw picks them.</summary>
    public static IReadOnlyList<string> Dances { get; } = [MacarenaDance, SalsaDancing, SillyDancing, SwingDancing];

    /// <summary>What the walk blend reads while a bot walks.</summary>
    public const float WalkingVelocity = 0.1f;
}
