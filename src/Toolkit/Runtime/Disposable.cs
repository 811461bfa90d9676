namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>
/// A disposable whose clean-up runs at most once, from any thread. A failing <see cref="OnDispose"/> still
/// counts as disposed: its failure reaches the first caller and later calls do nothing.
/// </summary>
public abstract class Disposable : IDisposable
{
    public static readonly EmptyDisposable Empty = new();

    private readonly object _lock = new();
    private bool _disposed;

    public virtual void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
                return;
            try
            {
                OnDispose();
            }
            finally
            {
                _disposed = true;
            }
        }
    }

    protected abstract void OnDispose();

    /// <summary>A disposable that does nothing; all of them are equal.</summary>
    public sealed record EmptyDisposable : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
