using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Pools;

/// <summary>
/// Recycles objects: makes them in chunks through a factory, parks released ones oldest first, hands them
/// out on a synchronous or an asynchronous take and brings back every object in use on
/// <see cref="Dispose"/>. Objects come back by raising <see cref="IObject.Released"/>; nothing is destroyed.
/// An object is always either parked or in use with the return handler subscribed, never both.
/// </summary>
public class Pool<TObject> : IPool<TObject>, IDisposablePool where TObject : class, IObject
{
    /// <summary>Asynchronous takes served per frame, so a burst of requests spreads its cost.</summary>
    public const int MaxPerFrame = 3;

    private readonly Func<IEnumerable<TObject>> _factory;
    private readonly Queue<TObject> _available = new();
    private readonly List<TObject> _used = new();
    private readonly Queue<TakeRequest<TObject>> _asyncQueue = new();
    private readonly Stack<TakeRequest<TObject>> _spareRequests = new();
    private bool _isProcessingRequests;
    private long _resumePhase;
    private Func<bool>? _nextPhaseBegun;

    // One return handler per object, made once, so a take in steady state allocates nothing.
    private readonly Dictionary<TObject, Action> _returnHandlers = new(ReferenceEqualityComparer.Instance);

    /// <summary>A pool whose refill makes <paramref name="chankSize"/> objects, one call of <paramref name="factory"/> each.</summary>
    public Pool(Func<TObject> factory, byte chankSize)
    {
        ArgumentNullException.ThrowIfNull(factory);
        if (chankSize == 0)
            throw new ArgumentOutOfRangeException(nameof(chankSize), chankSize, "A refill must make at least one object.");
        _factory = () => CreateObjects(factory, chankSize);
    }

    /// <summary>A pool whose refill walks one fresh sequence of new objects from <paramref name="factory"/>.</summary>
    public Pool(Func<IEnumerable<TObject>> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _factory = factory;
    }

    internal int AvailableCount => _available.Count;

    public IReadOnlyCollection<TObject> Parked => _available;
    internal IReadOnlyList<TObject> Used => _used;
    internal bool IsProcessingRequests => _isProcessingRequests;

    public virtual TObject? Take()
    {
        if (_available.Count == 0)
        {
            try
            {
                Cache();
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
                return null;
            }
        }
        return Get();
    }

    /// <summary>Await it once: its request is reused once the outcome has been read.</summary>
    public virtual ValueTask<TObject> TakeAsync(CancellationToken token = default)
    {
        var request = _spareRequests.Count > 0 ? _spareRequests.Pop() : new TakeRequest<TObject>(_spareRequests);
        // An already cancelled token completes the request here; the server then drops it.
        request.Begin(token);
        request.IsQueued = true;
        _asyncQueue.Enqueue(request);
        var version = request.Version;
        // Started without awaiting: on an idle pool the first request is served before this returns.
        if (!_isProcessingRequests)
            ProcessAsyncRequests().Forget();
        return new ValueTask<TObject>(request, version);
    }

    public virtual async Task InitAsync(uint size)
    {
        while (_available.Count < size)
        {
            await FrameTasks.NextFrame();
            Cache();
        }
    }

    public virtual bool Reserve(uint size)
    {
        try
        {
            while (_available.Count < size)
                Cache();
            return true;
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return false;
        }
    }

    /// <summary>Releases every object in use, first handed out first; the pool stays usable.</summary>
    public virtual void Dispose()
    {
        while (_used.Count > 0)
        {
            var item = _used[0];
            item.Release();
            if (_used.Count > 0 && ReferenceEquals(_used[0], item))
                throw new InvalidOperationException($"{item} did not raise Released from its Release, so {this} cannot take it back.");
        }
    }

    public override string ToString() => $"Pool<{typeof(TObject).Name}>";

    /// <summary>Parks an object at the back of the queue.</summary>
    protected virtual void Enqueue(TObject item) => _available.Enqueue(item);

    protected virtual void OnItemReleased(TObject item)
    {
        _used.Remove(item);
        Enqueue(item);
    }

    internal static IEnumerable<TObject> CreateObjects(Func<TObject> factory, byte chankSize)
    {
        for (var i = 0; i < chankSize; i++)
            yield return factory();
    }

    /// <summary>
    /// One refill: every new object is released (out of play from the start) and parked, one at a time. Its
    /// return handler is made with it, so an object's first take, maybe nights after a reserve, allocates nothing.
    /// </summary>
    internal void Cache()
    {
        var made = 0;
        foreach (var item in Create())
        {
            item.Release();
            ReturnHandlerOf(item);
            Enqueue(item);
            made++;
        }
        if (made == 0)
            throw new InvalidOperationException($"The factory of {this} made no object.");
        // Room to park, or to hand out, every copy made, made with them: a crowd of them coming back or
        // going out at once mid-night grows nothing.
        _available.EnsureCapacity(_returnHandlers.Count);
        _used.EnsureCapacity(_returnHandlers.Count);
    }

    /// <summary>Hands out the oldest parked object.</summary>
    internal TObject Get()
    {
        var item = _available.Dequeue();
        _used.Add(item);
        item.Released += ReturnHandlerOf(item);
        if (item.InitType == InitType.OnInit)
            item.Init();
        return item;
    }

    internal IEnumerable<TObject> Create() => _factory();

    private Action ReturnHandlerOf(TObject item)
    {
        if (!_returnHandlers.TryGetValue(item, out var handler))
        {
            handler = MakeReturnHandler(item);
            _returnHandlers.Add(item, handler);
        }
        return handler;
    }

    // Kept apart: a lambda in ReturnHandlerOf would allocate its capture on every call, found or not.
    private Action MakeReturnHandler(TObject item) => () => Return(item);

    private void Return(TObject item)
    {
        // Unsubscribed first, so a second Release of a parked object does nothing here.
        item.Released -= _returnHandlers[item];
        OnItemReleased(item);
    }

    // A reused box: a task and its continuation per burst of takes was garbage at every spawn.
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask ProcessAsyncRequests()
    {
        _isProcessingRequests = true;
        try
        {
            while (_asyncQueue.Count > 0)
            {
                var n = Math.Min(_asyncQueue.Count, MaxPerFrame);
                for (var i = 0; i < n; i++)
                    Serve(_asyncQueue.Dequeue());
                // The next update phase, as a frame wait would resume, without a task a frame.
                _resumePhase = GameEngine.Current.Scheduler.UpdatePhaseIndex + 1;
                await FrameTasks.TryWaitUntil(_nextPhaseBegun ??= NextPhaseBegun);
            }
        }
        finally
        {
            _isProcessingRequests = false;
        }
    }

    private bool NextPhaseBegun() => GameEngine.Current.Scheduler.UpdatePhaseIndex >= _resumePhase;

    private void Serve(TakeRequest<TObject> request)
    {
        request.IsQueued = false;
        // A cancelled request still used up its turn in this pass.
        if (request.IsCompleted)
        {
            request.RecycleIfDone();
            return;
        }
        if (_available.Count == 0)
        {
            try
            {
                Cache();
            }
            catch (Exception e)
            {
                // The taker gets the failure; the other requests are still served.
                request.TrySetException(e);
                return;
            }
        }
        request.TrySetResult(Get());
    }
}
