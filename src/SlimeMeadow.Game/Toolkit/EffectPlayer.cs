using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>
/// The root of a particle effect: each time the effect is shown it starts afresh, its bursts fired
/// at once and its lasting emitters running until it is hidden again.
/// </summary>
public sealed class EffectPlayer : Component
{
    private readonly List<(ParticleSystem System, int Burst, bool Lasting)> _emitters = [];

    /// <summary>Adds an emitter: <paramref name="burst"/> particles at each showing, and a steady flow while shown when <paramref name="lasting"/>.</summary>
    public EffectPlayer Add(ParticleSystem system, int burst, bool lasting)
    {
        _emitters.Add((system, burst, lasting));
        return this;
    }

    /// <summary>Live particles of all its emitters.</summary>
    public int ParticleCount
    {
        get
        {
            var count = 0;
            foreach (var emitter in _emitters)
            {
                count += emitter.System.Count;
            }

            return count;
        }
    }

    protected override void OnEnable()
    {
        foreach (var (system, burst, lasting) in _emitters)
        {
            system.Clear();
            system.Emit(burst);
            if (lasting)
            {
                system.Play();
            }
            else
            {
                system.Stop();
            }
        }
    }
}
