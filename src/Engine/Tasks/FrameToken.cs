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

    /// <summary>Reads the cancellation this token watches, for a pass that warms what it is about to read.</summary>
    internal int Warm() => _cancellation?.Run ?? 0;

    internal bool IsRunOf(FrameCancellation cancellation, int run) => ReferenceEquals(_cancellation, cancellation) && _run == run;

    public static implicit operator FrameToken(CancellationToken token) => new(token);

    /// <summary>Throws <see cref="OperationCanceledException"/> (with the .NET token, when it is one) once cancelled.</summary>
    public void ThrowIfCancellationRequested()
    {
        if (_cancellation == null)
            _token.ThrowIfCancellationRequested();
        else if (_cancellation.IsCancelled(_run))
            throw new OperationCanceledException();
    }
}
