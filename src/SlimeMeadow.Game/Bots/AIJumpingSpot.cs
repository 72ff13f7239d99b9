using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>A slime statue a bot climbs and hops on: offered while its statue is shown.</summary>
public sealed class AIJumpingSpot : Component
{
    /// <summary>The statue's object; the spot is offered only while it is active itself.</summary>
    public GameObject? Visual { get; set; }

    /// <summary>Where the bot walks to once its hopping is done.</summary>
    public Transform? MovementTarget { get; set; }

    /// <summary>Where the bot stands to climb and hop.</summary>
    public Transform? JumpingPlace { get; set; }

    /// <summary>How high the statue's top stands above the walkable ground.</summary>
    public float JumpOffset { get; set; } = 0.5f;

    /// <summary>How much higher each hop goes, on top of <see cref="JumpOffset"/>.</summary>
    public float JumpHeight { get; set; } = 0.6f;

    /// <summary>The fraction of <see cref="JumpOffset"/> while climbing up.</summary>
    public BotCurve MoveUpCurve { get; set; } = BotCurve.Rise;

    /// <summary>The fraction of <see cref="JumpOffset"/> while getting down.</summary>
    public BotCurve MoveDownCurve { get; set; } = BotCurve.Fall;

    /// <summary>How far onto the statue, along the bot's facing, the bot leans once it is up.</summary>
    public float StepOn { get; set; }

    public AIController? ClosedBy { get; set; }

    /// <summary>Whether the statue is up now.</summary>
    public bool IsShown => Visual?.ActiveSelf ?? false;

    public void Close(AIController controller) => ClosedBy = controller;
}
