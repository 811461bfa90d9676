namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Listeners called in the order they were added. Listeners added or removed while it is raised take
/// effect from the next time; raising allocates nothing once the listener array has grown.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private int _depth;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var count = _listeners.Count;
        if (count == 0)
            return;
        // A nested raise gets its own copy so the outer loop's snapshot stays intact.
        var snapshot = _depth == 0 && _snapshot.Length >= count ? _snapshot : new Action<T>[Math.Max(count, 4)];
        if (_depth == 0)
            _snapshot = snapshot;
        _listeners.CopyTo(snapshot);
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
                snapshot[i](value);
        }
        finally
        {
            _depth--;
            Array.Clear(snapshot, 0, count);
        }
    }
}
