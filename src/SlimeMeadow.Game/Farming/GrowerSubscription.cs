using R3;

namespace SlimeMeadow.Game.Farming;

/// <summary>Moves a bed part's subscription from the last planted slime's grower to the next one.</summary>
public static class GrowerSubscription
{
    /// <summary>
    /// Replaces <paramref name="subscription"/> with one to the new grower's hits and the stages it
    /// reaches (either may be left out); the stage the slime stands at comes at once. A removed
    /// slime publishes no grower and never fires again, so the old subscription is kept until the
    /// next grower comes.
    /// </summary>
    public static void Follow<TState>(
        ref IDisposable? subscription,
        ProductionGrower? grower,
        TState state,
        Action<Unit, TState>? onHitted,
        Action<StageReached, TState>? onStage)
    {
        if (grower is null)
        {
            return;
        }

        subscription?.Dispose();
        var hitted = onHitted is null ? null : grower.OnSlimeHitted.Subscribe(state, onHitted);
        var stages = onStage is null ? null : grower.OnStageReached.Subscribe(state, onStage);
        subscription = hitted is null ? stages : stages is null ? hitted : Disposable.Combine(hitted, stages);
    }

    /// <summary>
    /// For parts that show a phase rather than each stage: <paramref name="onGrowPhase"/> is told
    /// whether the slime grows when it is first seen, when it is grown and when it grows again.
    /// </summary>
    public static void FollowPhase<TState>(
        ref IDisposable? subscription,
        ProductionGrower? grower,
        TState state,
        Action<Unit, TState>? onHitted,
        Action<bool, TState> onGrowPhase) =>
        Follow(ref subscription, grower, (state, onGrowPhase), onHitted is null ? null : (hit, s) => onHitted(hit, s.state),
            static (reached, s) =>
            {
                if (reached.PhaseBegins)
                {
                    s.onGrowPhase(reached.Growing, s.state);
                }
            });
}
