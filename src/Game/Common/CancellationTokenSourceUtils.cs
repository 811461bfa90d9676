using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Common;

/// <summary>The one way owners stop their asynchronous work: cancel and release the source held in a field.</summary>
public static class CancellationTokenSourceUtils
{
    /// <summary>
    /// Takes the source out of the field (atomically, so two callers release it once), cancels it and disposes it.
    /// A failure, also one thrown by code reacting to the cancellation, is logged as a warning and never escapes.
    /// </summary>
    public static void Cancel(ref CancellationTokenSource? source)
    {
        var old = Interlocked.Exchange(ref source, null);
        if (old == null)
            return;
        try
        {
            old.Cancel();
            old.Dispose();
        }
        catch (Exception e)
        {
            Log.Warning(e.ToString());
        }
    }

    /// <summary>Ends the current run of a reused cancellation the same way: what fails in its callbacks is logged.</summary>
    public static void Cancel(FrameCancellation cancellation)
    {
        try
        {
            cancellation.Cancel();
        }
        catch (Exception e)
        {
            Log.Warning(e.ToString());
        }
    }
}
