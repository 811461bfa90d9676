using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Bench.Game;

/// <summary>The repository's content folder, and a tally of the errors a scenario logs.</summary>
internal static class BenchContent
{
    public static string Folder
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder != null && !File.Exists(System.IO.Path.Combine(folder.FullName, "ProvinceDefense.slnx")))
                folder = folder.Parent;
            return System.IO.Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no solution folder above the bench"), "content");
        }
    }

    /// <summary>
    /// Runs the scenario and prints how many errors it logged: a fight that fails on every attack measures
    /// the failure, so the figures mean something only with none.
    /// </summary>
    public static void CountingErrors(BenchReport report, Action scenario)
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
            scenario();
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }
        report.Print(errors == 0 ? "no errors logged" : $"{errors} errors logged, the first: {firstError}");
    }
}
