using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Game.Character;

/// <summary>Which ladder volume the character is in; the last one entered wins, and leaving any other one is ignored.</summary>
public sealed class LadderInteractionsHandler
{
    public event Action<Collider>? LadderEntered;

    public event Action<Collider>? LadderExited;

    private Collider? _enteredLadder;

    /// <summary>
    /// The ladder the character is in, or null. A ladder destroyed or switched off never reports the
    /// character leaving it, so it counts as gone from then on rather than as a ladder to climb.
    /// </summary>
    public Collider? EnteredLadder => _enteredLadder is { IsActiveAndEnabled: true } ? _enteredLadder : null;

    public void OnLadderEntered(Collider ladder)
    {
        _enteredLadder = ladder;
        LadderEntered?.Invoke(ladder);
    }

    public void OnLadderExited(Collider ladder)
    {
        if (!ReferenceEquals(ladder, _enteredLadder))
        {
            return;
        }

        _enteredLadder = null;
        LadderExited?.Invoke(ladder);
    }
}
