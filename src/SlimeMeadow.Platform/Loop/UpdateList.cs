using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Loop;

/// <summary>
/// Components that get one kind of frame call, in the order they joined. A removal leaves a hole
/// that is closed after the next pass, so a component may disable or destroy anything from its
/// update; each component remembers where it stands, so taking one out of a large farm's list
/// costs no search.
/// </summary>
internal sealed class UpdateList(UpdateKind kind)
{
    private readonly List<Component?> _items = [];
    private int _holes;
    private int _iterating;

    public int Count => _items.Count - _holes;

    public void Add(Component component)
    {
        if (_iterating == 0 && _holes > _items.Count / 2)
        {
            Compact();
        }

        SlotOf(component) = _items.Count;
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        ref var slot = ref SlotOf(component);
        var index = slot >= 0 && slot < _items.Count && ReferenceEquals(_items[slot], component) ? slot : _items.IndexOf(component);
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        _holes++;
        slot = -1;
    }

    public void ForEach(Action<Component> call)
    {
        _iterating++;
        try
        {
            // Components added during the pass wait for the next frame.
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var component = _items[i];
                if (component is not null)
                {
                    World.Guard(component, call);
                }
            }
        }
        finally
        {
            _iterating--;
        }

        if (_iterating == 0 && _holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] is { } component)
            {
                _items[kept] = component;
                SlotOf(component) = kept;
                kept++;
            }
        }

        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }

    private ref int SlotOf(Component component)
    {
        switch (kind)
        {
            case UpdateKind.Fixed:
                return ref component.FixedUpdateSlot;
            case UpdateKind.Late:
                return ref component.LateUpdateSlot;
            default:
                return ref component.UpdateSlot;
        }
    }
}
