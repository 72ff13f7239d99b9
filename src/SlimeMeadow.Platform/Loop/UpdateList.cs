using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Loop;

/// <summary>
/// Components that get one kind of frame call. Removal during iteration leaves a hole that is
/// closed after the pass, so a component may disable or destroy anything from its update.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component?> _items = [];
    private int _holes;
    private int _iterating;

    public int Count => _items.Count - _holes;

    public void Add(Component component) => _items.Add(component);

    public void Remove(Component component)
    {
        // A component is in the list once. Whole scenes are taken down last-made first, so the
        // search starts at the end, where the component usually is.
        var index = _items.LastIndexOf(component);
        if (index < 0)
        {
            return;
        }

        if (_iterating > 0)
        {
            _items[index] = null;
            _holes++;
        }
        else
        {
            _items.RemoveAt(index);
        }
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
            _items.RemoveAll(static c => c is null);
            _holes = 0;
        }
    }
}
