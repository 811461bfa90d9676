using System.Runtime.CompilerServices;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// A reusable cancellation for one run at a time of an owner's work on the frame loop. A .NET source
/// cannot be used again once cancelled, so a crowd that stops and starts runs every retarget would make
/// one a run; this one only counts runs. <see cref="Cancel"/> ends the current run and begins the next:
/// every token of an earlier run stays cancelled, and a token taken after it is not. A run linked to a
/// parent token also ends when the parent does. The frame waits' quiet forms honour its tokens.
/// Main thread only, like the waits.
/// </summary>
public sealed class FrameCancellation
{
    private int _run;
    private FrameToken _parent;
    // Most runs have no parent: their check stays one comparison.
    private bool _hasParent;

    /// <summary>The current run's token.</summary>
    public FrameToken Token => new(this, _run);

    /// <summary>Ends the current run (its tokens read as cancelled from now on) and begins a new one, with no parent.</summary>
    public void Cancel()
    {
        unchecked
        {
            _run++;
        }
        _parent = default;
        _hasParent = false;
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

    internal int Run => _run;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsCancelled(int run) => run != _run || (_hasParent && _parent.IsCancellationRequested);
}
