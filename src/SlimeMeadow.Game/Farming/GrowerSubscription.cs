using R3;

namespace SlimeMeadow.Game.Farming;

/// <summary>Moves a bed part's subscription from the last planted slime's grower to the next one.</summary>
public static class GrowerSubscription
{
    /// <summary>
    /// Replaces <paramref name="subscription"/> with one to the new grower's hits and grow phase
    /// (either may be left out). A removed slime publishes no grower and never fires again, so the
    /// old subscription is kept until the next grower comes.
    /// </summary>
    public static void Follow<TState>(
        ref IDisposable? subscription,
        ProductionGrower? grower,
        TState state,
        Action<Unit, TState>? onHitted,
        Action<bool, TState>? onGrowPhase)
    {
        if (grower is null)
        {
            return;
        }

        subscription?.Dispose();
        var hitted = onHitted is null ? null : grower.OnSlimeHitted.Subscribe(state, onHitted);
        var growPhase = onGrowPhase is null ? null : grower.GrowPhase.Subscribe(state, onGrowPhase);
        subscription = hitted is null ? growPhase : growPhase is null ? hitted : Disposable.Combine(hitted, growPhase);
    }
}
