using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ProvinceDefense.Bench.Infrastructure;

/// <summary>
/// The CPU time the calling thread has used, in microseconds. On a shared, loaded machine it leaves out
/// the time the thread waited for a core, which wall time does not; elsewhere it falls back to wall time.
/// </summary>
public static class ThreadClock
{
    private const int ThreadCpuTime = 3;
    private static bool _unavailable = !OperatingSystem.IsLinux();

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Whether <see cref="Micros"/> counts thread CPU time (false: wall time).</summary>
    public static bool IsCpuTime => !_unavailable;

    public static double Micros()
    {
        if (!_unavailable)
        {
            try
            {
                if (ClockGetTime(ThreadCpuTime, out var time) == 0)
                    return time.Seconds * 1e6 + time.Nanoseconds / 1e3;
            }
            catch (DllNotFoundException)
            {
            }
            catch (EntryPointNotFoundException)
            {
            }
            _unavailable = true;
        }
        return Stopwatch.GetTimestamp() * 1e6 / Stopwatch.Frequency;
    }
}
