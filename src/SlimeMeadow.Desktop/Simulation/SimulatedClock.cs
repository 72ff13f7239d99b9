using SlimeMeadow.Platform.Clock;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// The wall clock of a simulated farm: it runs with the game time that is played, as it would for a
/// person playing in real time, and jumps ahead over a time away. It starts on a fixed day, so a run
/// repeats exactly.
/// </summary>
public sealed class SimulatedClock : IClock
{
    /// <summary>2027-01-01 00:00:00 UTC.</summary>
    public const long Epoch = 1_798_761_600;

    private double _elapsed;

    public long UnixSeconds => Epoch + (long)_elapsed;

    public void Advance(double seconds) => _elapsed += seconds;
}
