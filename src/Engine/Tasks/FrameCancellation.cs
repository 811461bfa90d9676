using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// A reusable cancellation for one run at a time of an owner's work on the frame loop. A .NET source
/// cannot be used again once cancelled, so a crowd that stops and starts runs every retarget would make
/// one a run; this one only counts runs. <see cref="Cancel"/> ends the current run and begins the next:
/// every token of an earlier run stays cancelled, and a token taken after it is not. A run linked to a
/// parent token also ends when the parent does. The frame waits' quiet forms honour its tokens.
/// A run's callbacks (<see cref="FrameToken.Register"/>) run when it ends, in the order a .NET source
/// would run them (last registered first); a run's end forgets them, so the next run starts with none.
/// A linked run joins its parent's callbacks at its own first registration, not when it was linked, so
/// among the parent's callbacks its own run from there (linking lazily keeps a restart free).
/// Main thread only, like the waits.
/// </summary>
public sealed class FrameCancellation
{
    private int _run;
    private FrameToken _parent;
    // Most runs have no parent: their check stays one comparison.
    private bool _hasParent;
    // The current run's callbacks, in registration order; the room is kept across runs.
    private Callback[]? _callbacks;
    private int _count;
    private int _lastId;
    // While the current run has callbacks and a parent: the parent's end runs them.
    private FrameRegistration _parentLink;
    private bool _parentLinked;

    public FrameCancellation()
    {
    }

    /// <summary>
    /// With room for <paramref name="callbacks"/> callbacks from the start, for an owner whose runs always
    /// register some: made on the first registration, the room came mid-fight.
    /// </summary>
    public FrameCancellation(int callbacks)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(callbacks, 1);
        _callbacks = new Callback[callbacks];
    }

    /// <summary>The current run's token.</summary>
    public FrameToken Token => new(this, _run);

    /// <summary>Ends the current run (its tokens read as cancelled from now on) and begins a new one, with no parent.</summary>
    public void Cancel()
    {
        var ended = _run;
        unchecked
        {
            _run++;
        }
        _parent = default;
        _hasParent = false;
        UnlinkParent();
        RunCallbacks(ended);
    }

    /// <summary>Ends the current run and begins one that also ends when the parent does; returns its token.</summary>
    public FrameToken Restart(FrameToken parent)
    {
        Cancel();
        _parent = parent;
        _hasParent = true;
        return Token;
    }

    /// <summary>Ends the token's run only while it is the current one, so a late finally cannot end the run after it.</summary>
    public void Cancel(FrameToken token)
    {
        if (token.IsRunOf(this, _run))
            Cancel();
    }

    /// <summary>
    /// Keeps the current run going for a new piece of work but drops the callbacks the last one left, as a
    /// reset .NET source does: polling its tokens still reads the run's state.
    /// </summary>
    public void ForgetCallbacks()
    {
        // A run linked to this one stays linked: it must still hear this run's end.
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_callbacks![i].Run == _run && _callbacks[i].Action != ParentEnded)
                RemoveAt(i);
        }
        if (_count == 0)
            UnlinkParent();
    }

    internal int Run => _run;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsCancelled(int run) => run != _run || (_hasParent && _parent.IsCancellationRequested);

    /// <summary>Adds a callback to the run's end; one of a run already over runs now, as a .NET token's would.</summary>
    internal FrameRegistration Register(int run, Action<object?> callback, object? state)
    {
        if (IsCancelled(run))
        {
            callback(state);
            return default;
        }
        _callbacks ??= new Callback[2];
        if (_count == _callbacks.Length)
            Array.Resize(ref _callbacks, _count * 2);
        unchecked
        {
            // 0 is no registration's id.
            if (++_lastId == 0)
                _lastId = 1;
        }
        _callbacks[_count++] = new Callback(callback, state, _lastId, run);
        if (_hasParent && !_parentLinked)
        {
            _parentLinked = true;
            _parentLink = _parent.Register(ParentEnded, this);
        }
        return new FrameRegistration(this, _lastId);
    }

    /// <summary>Takes a callback off its run; nothing once the run is over or it ran.</summary>
    internal void Unregister(int id)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_callbacks![i].Id == id)
            {
                RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Takes the run's callback with this state off, for an owner that keeps no registration (a wait, many of them live).</summary>
    internal void Unregister(int run, object state)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_callbacks![i].Run == run && ReferenceEquals(_callbacks[i].State, state))
            {
                RemoveAt(i);
                return;
            }
        }
    }

    private static readonly Action<object?> ParentEnded = static owner => ((FrameCancellation)owner!).OnParentCancelled();

    // The parent ended the run without a new one beginning: its tokens read as cancelled through the parent.
    private void OnParentCancelled()
    {
        _parentLinked = false;
        _parentLink = default;
        RunCallbacks(_run);
    }

    private void UnlinkParent()
    {
        if (!_parentLinked)
            return;
        _parentLinked = false;
        var link = _parentLink;
        _parentLink = default;
        link.Dispose();
    }

    /// <summary>
    /// Runs the run's callbacks, last first, each taken off before it runs: one that cancels again or
    /// registers for the next run finds the list consistent. Every callback runs; failures are thrown together after.
    /// </summary>
    private void RunCallbacks(int run)
    {
        List<Exception>? failures = null;
        while (TryTakeLast(run, out var callback))
        {
            try
            {
                callback.Action(callback.State);
            }
            catch (Exception e)
            {
                (failures ??= new List<Exception>()).Add(e);
            }
        }
        if (failures != null)
            throw new AggregateException(failures);
    }

    private bool TryTakeLast(int run, out Callback callback)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_callbacks![i].Run != run)
                continue;
            callback = _callbacks[i];
            RemoveAt(i);
            return true;
        }
        callback = default;
        return false;
    }

    private void RemoveAt(int index)
    {
        _count--;
        if (index < _count)
            Array.Copy(_callbacks!, index + 1, _callbacks!, index, _count - index);
        // The room keeps no callback or state alive.
        _callbacks![_count] = default;
    }

    private readonly record struct Callback(Action<object?> Action, object? State, int Id, int Run);
}
