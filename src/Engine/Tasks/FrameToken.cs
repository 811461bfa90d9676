using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// What a quiet frame wait watches: a .NET token, a run of a <see cref="FrameCancellation"/>, or neither.
/// A .NET token converts to it implicitly, so a wait takes either.
/// </summary>
public readonly struct FrameToken
{
    private readonly FrameCancellation? _cancellation;
    private readonly int _run;
    private readonly CancellationToken _token;

    internal FrameToken(FrameCancellation cancellation, int run)
    {
        _cancellation = cancellation;
        _run = run;
        _token = default;
    }

    private FrameToken(CancellationToken token)
    {
        _cancellation = null;
        _run = 0;
        _token = token;
    }

    // Read at every poll of every quiet wait.
    public bool IsCancellationRequested
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _cancellation != null ? _cancellation.IsCancelled(_run) : _token.IsCancellationRequested;
    }

    /// <summary>
    /// A wait's registration: on a run it is taken off by its state (<see cref="UnregisterWait"/>), so the
    /// wait keeps only a .NET registration, as small as before runs could be waited on.
    /// </summary>
    internal CancellationTokenRegistration RegisterWait(Action<object?> callback, object state)
    {
        if (_cancellation == null)
            return _token.Register(callback, state);
        _cancellation.Register(_run, callback, state);
        return default;
    }

    internal void UnregisterWait(object state) => _cancellation?.Unregister(_run, state);

    /// <summary>Whether it can ever read as cancelled: a run's always can, a .NET token's as the token says.</summary>
    public bool CanBeCanceled => _cancellation != null || _token.CanBeCanceled;

    // One finished task serves every wait asked with a run already over.
    private static readonly Task CancelledRun = Task.FromCanceled(new CancellationToken(canceled: true));

    /// <summary>A task already cancelled by this token, for a wait asked once it is.</summary>
    internal Task Cancelled() => _cancellation != null ? CancelledRun : Task.FromCanceled(_token);

    /// <summary>The .NET token a cancelled wait names; none for a run.</summary>
    internal CancellationToken NetToken => _token;

    /// <summary>Reads the cancellation this token watches, for a pass that warms what it is about to read.</summary>
    internal int Warm() => _cancellation?.Run ?? 0;

    internal bool IsRunOf(FrameCancellation cancellation, int run) => ReferenceEquals(_cancellation, cancellation) && _run == run;

    public static implicit operator FrameToken(CancellationToken token) => new(token);

    /// <summary>
    /// Runs the callback when the run ends (at once when it has), as a .NET token's registration would;
    /// on a run of a <see cref="FrameCancellation"/> it allocates nothing once the room for its callbacks is made.
    /// </summary>
    public FrameRegistration Register(Action<object?> callback, object? state)
    {
        if (_cancellation != null)
            return _cancellation.Register(_run, callback, state);
        return _token.CanBeCanceled ? new FrameRegistration(_token.UnsafeRegister(callback, state)) : default;
    }

    /// <summary>Throws <see cref="OperationCanceledException"/> (with the .NET token, when it is one) once cancelled.</summary>
    public void ThrowIfCancellationRequested()
    {
        if (_cancellation == null)
            _token.ThrowIfCancellationRequested();
        else if (_cancellation.IsCancelled(_run))
            throw new OperationCanceledException();
    }
}
