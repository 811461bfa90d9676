using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ProvinceDefense.Engine.Tasks;

/// <summary>
/// With a crowd, a pass over the waits waits on memory: each entry's condition and continuation lead to
/// objects (a state, its box, its cancellation) that are rarely still in cache, and every resume misses on
/// them one after another. A short loop that reads those for the next block of entries first lets the
/// processor fetch many at once; a block is small enough to be still in cache when the pass reaches it.
/// Nothing is called and nothing written, so what resumes and in what order stays as it was.
/// </summary>
public sealed partial class FrameScheduler
{
    private const int WarmBlock = 32;

    // Keeps the warming loops' reads from being optimised away.
    private int _warmed;

    private void WarmWaits(int from)
    {
        var waits = CollectionsMarshal.AsSpan(_waits);
        var sum = 0;
        for (int i = from, end = Math.Min(from + WarmBlock, waits.Length); i < end; i++)
        {
            ref readonly var wait = ref waits[i];
            sum += Touch(wait.ConditionTarget) + Touch(wait.Continuation?.Target) + Touch(wait.Task) + wait.Token.Warm();
        }
        _warmed += sum;
    }

    private void WarmYields(int from, int count)
    {
        var yields = _yields;
        var sum = 0;
        for (int i = from, end = Math.Min(from + WarmBlock, count); i < end; i++)
        {
            ref readonly var entry = ref yields[i];
            // A signalled entry mostly reads only its signal; the awaiting method is resumed once it is set.
            sum += Touch(entry.Signal ?? entry.Continuation?.Target) + entry.Token.Warm();
        }
        _warmed += sum;
    }

    /// <summary>Reads the object's first field, whatever its type: every object has room for one past its header.</summary>
    private static int Touch(object? target) => target == null ? 0 : Unsafe.As<RawData>(target).Data;

    private sealed class RawData
    {
        public byte Data;
    }
}
