namespace SlimeMeadow.Platform.Loop;

/// <summary>
/// A value the game reaches by a class-level name but keeps once per running world, the way a
/// thread-local keeps one per thread: the settings panel's flag, the hatch stream, the analytics
/// senders. Two games in one process (tests side by side, a batch of simulated farms) each see
/// their own value and never each other's.
/// </summary>
/// <remarks>
/// The class-level names are used from plain objects that hold no world (an item configuration,
/// an analytics send from anywhere), so the value cannot be found through the caller; it is found
/// through <see cref="World.Current"/>, the world running on the caller's flow. A world makes
/// itself current when it is created and again whenever it runs a frame, an application event or
/// its quit, so everything a game does on its own main thread meets its own values. The flow is an
/// async one rather than the thread, so a test's awaits keep their game and a pooled thread never
/// lends one game's values to another's work. A component that knows its world reaches its own
/// value with <see cref="In"/>, whoever calls it. A world's value is made the first time that world
/// asks for it and goes with the world, so a new game starts clean without any reset; a flow with no
/// world is refused rather than given a shared fallback, which is just where two games would meet.
/// </remarks>
public sealed class WorldLocal<T> where T : class
{
    private readonly Func<T> _create;

    public WorldLocal(Func<T> create)
    {
        _create = create;
        Slot = WorldLocalSlots.NewSlot();
    }

    /// <summary>The value of the world that is current on this flow.</summary>
    /// <exception cref="InvalidOperationException">No world runs on this flow.</exception>
    public T Value => In(World.Current ?? throw new InvalidOperationException(
        $"No game world is current here, so the class-level {typeof(T).Name} has no world to belong to: create or step a world on this flow first."));

    /// <summary>The value of <paramref name="world"/>.</summary>
    public T In(World world) => (T)world.Locals.GetOrAdd(Slot, _create);

    internal int Slot { get; }
}
