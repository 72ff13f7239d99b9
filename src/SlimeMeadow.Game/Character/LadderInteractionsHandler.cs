using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Game.Character;

/// <summary>Which ladder volume the character is in; the last one entered wins, and leaving any other one is ignored.</summary>
public sealed class LadderInteractionsHandler
{
    public event Action<Collider>? LadderEntered;

    public event Action<Collider>? LadderExited;

    public Collider? EnteredLadder { get; private set; }

    public void OnLadderEntered(Collider ladder)
    {
        EnteredLadder = ladder;
        LadderEntered?.Invoke(ladder);
    }

    public void OnLadderExited(Collider ladder)
    {
        if (!ReferenceEquals(ladder, EnteredLadder))
        {
            return;
        }

        EnteredLadder = null;
        LadderExited?.Invoke(ladder);
    }
}
