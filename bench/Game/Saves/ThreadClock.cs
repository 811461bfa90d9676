using System.Runtime.InteropServices;

namespace ProvinceDefense.Bench.Game.Saves;

/// <summary>
/// The processor time the calling thread has used. On a shared machine the wall clock also counts the time
/// other processes held the core; this one counts only the work, so two writers compare fairly under load.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3;

    /// <summary>Microseconds of processor time, or null where the system has no such clock.</summary>
    public static double? Now()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        return clock_gettime(ThreadCpuTime, out var time) == 0 ? time.Seconds * 1e6 + time.Nanoseconds / 1e3 : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
