namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Listeners called in the order they were added. Listeners added or removed while it is raised take
/// effect from the next time; raising allocates nothing once the listener array has grown.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private int _depth;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var count = _listeners.Count;
        if (count == 0)
            return;
        // A nested raise gets its own copy so the outer loop's snapshot stays intact.
        var snapshot = _depth == 0 && _snapshot.Length >= count ? _snapshot : new Action[Math.Max(count, 4)];
        if (_depth == 0)
            _snapshot = snapshot;
        _listeners.CopyTo(snapshot);
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
                snapshot[i]();
        }
        finally
        {
            _depth--;
            Array.Clear(snapshot, 0, count);
        }
    }
}
