using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character;

/// <summary>A climbable trigger volume; its forward axis points from the climbing side into the ladder.</summary>
public sealed class Ladder : Component, ITriggerHandler
{
    /// <summary>How far along the forward axis from the ladder's origin its rungs are, where a climber's hands go.</summary>
    public float m_rungDepth;

    private Collider? _collider;

    public void OnTriggerEnter(Collider other)
    {
        if (PlayerOf(other) is { } player && OwnCollider() is { } ladder)
        {
            player.LadderInteractionsHandler.OnLadderEntered(ladder);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (PlayerOf(other) is { } player && OwnCollider() is { } ladder)
        {
            player.LadderInteractionsHandler.OnLadderExited(ladder);
        }
    }

    // Looked up on the first contact, which can come in before this ladder's first frame.
    private Collider? OwnCollider() => _collider ??= GetComponent<Collider>();

    // The machine's handler exists from its start; a contact before that is not the player yet.
    private static PlayerStateMachine? PlayerOf(Collider other)
    {
        var player = other.AttachedRigidbody?.GameObject.GetComponent<PlayerStateMachine>();
        return player?.LadderInteractionsHandler is null ? null : player;
    }
}
