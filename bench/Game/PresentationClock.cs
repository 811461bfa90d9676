using ProvinceDefense.Bench.Infrastructure;

namespace ProvinceDefense.Bench.Game;

/// <summary>
/// When this frame's presentation began (thread time), and what presentations took and allocated so far.
/// Hooked first into the post-late phase, it splits a frame: what follows the mark (UI layout, end-of-frame
/// waits, draw lists) is presentation, the rest simulation.
/// </summary>
public sealed class PresentationClock
{
    public double Start;
    public long StartBytes;
    public double Micros;
    public long Bytes;

    public void Mark()
    {
        StartBytes = GC.GetAllocatedBytesForCurrentThread();
        Start = ThreadClock.Micros();
    }

    public void Reset()
    {
        Micros = 0;
        Bytes = 0;
    }

    /// <summary>Adds what this frame's presentation took, from the mark to the end of the frame.</summary>
    public void EndFrame(double now)
    {
        Micros += now - Start;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - StartBytes;
    }
}
