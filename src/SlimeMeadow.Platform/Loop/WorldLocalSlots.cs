namespace SlimeMeadow.Platform.Loop;

/// <summary>The values one world holds for the <see cref="WorldLocal{T}"/>s its game has asked for, by slot.</summary>
internal sealed class WorldLocalSlots
{
    // Shared by every value type: a slot is a place in each world's array, handed out once.
    private static int _slots = -1;

    private readonly Lock _gate = new();
    private object?[] _values = new object?[8];

    public static int NewSlot() => Interlocked.Increment(ref _slots);

    public object GetOrAdd(int slot, Func<object> create)
    {
        var values = Volatile.Read(ref _values);
        if (slot < values.Length && values[slot] is { } value)
        {
            return value;
        }

        // Made once: a stream made twice would leave its first listeners deaf.
        lock (_gate)
        {
            values = _values;
            if (slot >= values.Length)
            {
                Array.Resize(ref values, Math.Max(slot + 1, values.Length * 2));
            }

            var made = values[slot] ??= create();
            Volatile.Write(ref _values, values);
            return made;
        }
    }
}
