using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Bench.Game;

/// <summary>
/// A fight that fails on every attack measures the failure: runs a measurement while counting the error
/// lines of the log, then prints how many there were and the first.
/// </summary>
internal static class LoggedErrors
{
    public static void Count(BenchReport report, Action measure)
    {
        var errors = 0;
        string? firstError = null;
        void OnLog(string message, string stackTrace, LogLevel level)
        {
            if (level < LogLevel.Error)
                return;
            errors++;
            firstError ??= message;
        }
        Log.MessageReceived += OnLog;
        try
        {
            measure();
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }
        report.Print(errors == 0 ? "no errors logged" : $"{errors} errors logged, the first: {firstError}");
    }
}
