namespace Liftora.Engine;

/// <summary>
/// The listeners of one notification. A listener that is a component's method (or a lambda that captures
/// only the component) belongs to that component and leaves when it is destroyed; any other listener can be
/// given an owner, or stays as long as the list. Fired over a snapshot, so a listener may add or remove others.
/// </summary>
public sealed class Listeners<T> : IEnumerable<T> where T : Delegate
{
    private readonly List<T> _items = new();
    private T[]? _snapshot;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Adds <paramref name="listener"/>, owned by its component target if it has one.</summary>
    public IDisposable Add(T listener) => Add(listener.Target as Component, listener);

    /// <summary>Adds <paramref name="listener"/> for as long as <paramref name="owner"/> lives (null: as long as the list).</summary>
    public IDisposable Add(Component? owner, T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var subscription = new Subscription(this, listener);
        _items.Add(listener);
        _snapshot = null;
        owner?.Own(subscription);
        return subscription;
    }

    public bool Remove(T listener)
    {
        if (!_items.Remove(listener)) return false;
        _snapshot = null;
        return true;
    }

    public void Clear()
    {
        _items.Clear();
        _snapshot = null;
    }

    /// <summary>The listeners as they are now; the same array until the list changes.</summary>
    public T[] Snapshot() => _snapshot ??= _items.ToArray();

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)Snapshot()).GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class Subscription(Listeners<T> list, T listener) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            list.Remove(listener);
        }
    }
}

/// <summary>A subscription ended by a call (once), for lists that are not <see cref="Listeners{T}"/>.</summary>
public sealed class Ending(Action end) : IDisposable
{
    private Action? _end = end;

    public void Dispose()
    {
        var end = _end;
        _end = null;
        end?.Invoke();
    }
}
