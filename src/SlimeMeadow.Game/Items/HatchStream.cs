/*
 * Wraps a subject in an observable that counts its subscriptions, so EggConfig.Use can check
 * Listened and skip the random draw when nobody would receive the hatch.
 */
using R3;

namespace SlimeMeadow.Game.Items;

/// <summary>One game's stream of hatched eggs, which knows whether anybody listens.</summary>
internal sealed class HatchStream
{
    private readonly Subject<(EggConfig Egg, SlimeConfig Slime)> _uses = new();
    private int _listeners;

    public HatchStream()
    {
        Counted = Observable.Create<(EggConfig Egg, SlimeConfig Slime)>(observer =>
        {
            Interlocked.Increment(ref _listeners);
            var subscription = _uses.Subscribe(observer);
            // Belongs to this one subscription: the exchange lets only the first dispose lower the
            // count. With two listeners, disposing one twice leaves 1, not 0.
            var released = 0;
            return Disposable.Create(() =>
            {
                if (Interlocked.Exchange(ref released, 1) == 0)
                {
                    subscription.Dispose();
                    Interlocked.Decrement(ref _listeners);
                }
            });
        });
    }

    /// <summary>The hatches, counting each subscription while it lasts.</summary>
    public Observable<(EggConfig Egg, SlimeConfig Slime)> Counted { get; }

    public bool Listened => Volatile.Read(ref _listeners) > 0;

    public void Raise((EggConfig Egg, SlimeConfig Slime) use) => _uses.OnNext(use);
}
