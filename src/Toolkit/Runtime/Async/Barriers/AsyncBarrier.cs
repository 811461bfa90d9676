using ProvinceDefense.Toolkit.Runtime.Async.Awaiters;

namespace ProvinceDefense.Toolkit.Runtime.Async.Barriers;

/// <summary>
/// A gate that awaiting code waits on while it is locked. The await polls every
/// <see cref="Tasks.PollingInterval"/>, so a lock and unlock that both fall between two polls go unnoticed.
/// </summary>
public sealed class AsyncBarrier : IAwaitable
{
    private readonly object _lock = new();
    private volatile bool _isLocked;

    public bool IsLocked
    {
        get => _isLocked;
        set => _isLocked = value;
    }

    public void Lock()
    {
        lock (_lock)
            IsLocked = true;
    }

    public void Unlock()
    {
        lock (_lock)
            IsLocked = false;
    }

    public AsyncAwaiter GetAwaiter() => new(() => IsLocked);
}
