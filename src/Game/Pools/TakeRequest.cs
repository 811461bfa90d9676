using System.Runtime.ExceptionServices;
using System.Threading.Tasks.Sources;

namespace ProvinceDefense.Game.Pools;

/// <summary>
/// One asynchronous take, reused by its pool: it goes back once its taker has read the outcome and the
/// request server has let go of it (a cancelled request keeps its turn in the queue). The taker resumes
/// inline when the outcome is set on the context it awaited on, as an awaited task would; on another it is
/// posted there.
/// </summary>
internal sealed class TakeRequest<TObject> : IValueTaskSource<TObject> where TObject : class
{
    private readonly Stack<TakeRequest<TObject>> _spares;
    private short _version;
    private TObject? _result;
    private ExceptionDispatchInfo? _failure;
    private CancellationToken _cancelledBy;
    private bool _cancelled;
    private bool _completed;
    private bool _read;
    private Action<object?>? _continuation;
    private object? _continuationState;
    private SynchronizationContext? _context;
    private CancellationTokenRegistration _registration;

    public TakeRequest(Stack<TakeRequest<TObject>> spares) => _spares = spares;

    public short Version => _version;

    public bool IsCompleted => _completed;

    /// <summary>True while the request server still holds the request.</summary>
    public bool IsQueued { get; set; }

    public void Begin(CancellationToken token)
    {
        if (token.CanBeCanceled)
            _registration = token.Register(static (state, cancelled) => ((TakeRequest<TObject>)state!).TrySetCanceled(cancelled), this);
    }

    public void TrySetResult(TObject result)
    {
        if (_completed)
            return;
        _result = result;
        Complete();
    }

    public void TrySetException(Exception failure)
    {
        if (_completed)
            return;
        _failure = ExceptionDispatchInfo.Capture(failure);
        Complete();
    }

    private void TrySetCanceled(CancellationToken token)
    {
        if (_completed)
            return;
        _cancelled = true;
        _cancelledBy = token;
        Complete();
    }

    /// <summary>Back to the spares once neither the taker nor the server needs it.</summary>
    public void RecycleIfDone()
    {
        if (IsQueued || !_read)
            return;
        _version++;
        _result = null;
        _failure = null;
        _cancelled = false;
        _cancelledBy = default;
        _completed = false;
        _read = false;
        _spares.Push(this);
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Check(token);
        if (!_completed)
            return ValueTaskSourceStatus.Pending;
        if (_failure != null)
            return ValueTaskSourceStatus.Faulted;
        return _cancelled ? ValueTaskSourceStatus.Canceled : ValueTaskSourceStatus.Succeeded;
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Check(token);
        if (_completed)
        {
            continuation(state);
            return;
        }
        _continuation = continuation;
        _continuationState = state;
        if ((flags & ValueTaskSourceOnCompletedFlags.UseSchedulingContext) != 0)
            _context = SynchronizationContext.Current;
    }

    public TObject GetResult(short token)
    {
        Check(token);
        if (!_completed)
            throw new InvalidOperationException("A take was read before it ended.");
        var result = _result;
        var failure = _failure;
        var cancelled = _cancelled;
        var cancelledBy = _cancelledBy;
        _read = true;
        RecycleIfDone();
        failure?.Throw();
        if (cancelled)
            throw new TaskCanceledException(null, null, cancelledBy);
        return result!;
    }

    private void Complete()
    {
        _completed = true;
        _registration.Dispose();
        _registration = default;
        var continuation = _continuation;
        var state = _continuationState;
        var context = _context;
        _continuation = null;
        _continuationState = null;
        _context = null;
        if (continuation == null)
            return;
        if (context != null && context != SynchronizationContext.Current)
            context.Post(static s => { var (c, st) = ((Action<object?>, object?))s!; c(st); }, (continuation, state));
        else
            continuation(state);
    }

    private void Check(short token)
    {
        if (token != _version)
            throw new InvalidOperationException("This take has ended and its request serves another.");
    }
}
