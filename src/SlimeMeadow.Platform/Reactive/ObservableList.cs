/*
 * Wraps a plain list and publishes its changes through three R3 subjects, one per kind of change.
 * Each mutation alters the list first and publishes second, so an observer that reads the list
 * sees the new state. Add goes through Insert and Remove through RemoveAt, which leaves one
 * publishing point per kind. There is no locking, so callers on several threads must coordinate
 * themselves.
 */
using System.Collections;
using R3;

namespace SlimeMeadow.Platform.Reactive;

/// <summary>An insertion into an <see cref="ObservableList{T}"/>.</summary>
public readonly record struct ListAdd<T>(int Index, T Value);

/// <summary>A removal from an <see cref="ObservableList{T}"/>.</summary>
public readonly record struct ListRemove<T>(int Index, T Value);

/// <summary>A replacement in an <see cref="ObservableList{T}"/>.</summary>
public readonly record struct ListReplace<T>(int Index, T OldValue, T NewValue);

/// <summary>
/// An ordered list that tells its observers of every insertion, replacement and removal with the
/// index it happened at, synchronously and in subscription order.
/// </summary>
public sealed class ObservableList<T> : IReadOnlyList<T>, IDisposable
{
    private readonly List<T> _items = [];
    private readonly Subject<ListAdd<T>> _added = new();
    private readonly Subject<ListRemove<T>> _removed = new();
    private readonly Subject<ListReplace<T>> _replaced = new();

    public int Count => _items.Count;

    public T this[int index]
    {
        get => _items[index];
        set
        {
            // Read before the write so the event can carry the old value; a bad index throws here,
            // before anything changes or is published. Assigning an equal value still publishes.
            var old = _items[index];
            _items[index] = value;
            _replaced.OnNext(new ListReplace<T>(index, old, value));
        }
    }

    public Observable<ListAdd<T>> ObserveAdd() => _added;

    public Observable<ListRemove<T>> ObserveRemove() => _removed;

    public Observable<ListReplace<T>> ObserveReplace() => _replaced;

    public void Add(T item) => Insert(_items.Count, item);

    public void Insert(int index, T item)
    {
        _items.Insert(index, item);
        _added.OnNext(new ListAdd<T>(index, item));
    }

    public bool Remove(T item)
    {
        // Takes the first match by T's default equality: removing 7 from [5, 7, 7] publishes index
        // 1.
        var index = _items.IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        // Fetched first, because after the removal this index holds the next item or none.
        var item = _items[index];
        _items.RemoveAt(index);
        _removed.OnNext(new ListRemove<T>(index, item));
    }

    public int IndexOf(T item) => _items.IndexOf(item);

    public bool Contains(T item) => _items.Contains(item);

    public T[] ToArray() => _items.ToArray();

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    public void Dispose()
    {
        _added.Dispose();
        _removed.Dispose();
        _replaced.Dispose();
    }
}
