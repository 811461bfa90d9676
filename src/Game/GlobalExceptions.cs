using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Game;

/// <summary>
/// Makes every failure nobody handled one error line in the log, and lets the game go on: unhandled
/// exceptions (posted work, any thread), failed fire-and-forget tasks, and exceptions written to the log,
/// among them the engine's own entry for a component callback that threw, which so shows twice. Its own
/// lines are errors, so they do not come back to it.
/// </summary>
public static class GlobalExceptions
{
    private const string Name = nameof(GlobalExceptions);

    /// <summary>Subscribes the handlers; a second call changes nothing, so no line is written twice.</summary>
    public static void Initialize()
    {
        Cleanup();
        EngineFailures.Unhandled += OnUnhandledException;
        EngineFailures.UnobservedTask += OnUnobservedTaskException;
        Log.MessageReceived += OnLogMessageReceived;
    }

    public static void Cleanup()
    {
        EngineFailures.Unhandled -= OnUnhandledException;
        EngineFailures.UnobservedTask -= OnUnobservedTaskException;
        Log.MessageReceived -= OnLogMessageReceived;
    }

    private static void OnUnhandledException(Exception exception) =>
        Log.Error(string.Format("{0} Unhandled exception: {1}", Name, exception));

    private static void OnUnobservedTaskException(Exception exception) =>
        Log.Error(string.Format("{0} Unobserved task exception: {1}", Name, exception));

    private static void OnLogMessageReceived(string message, string stackTrace, LogLevel level)
    {
        if (level == LogLevel.Exception)
            Log.Error(Name + " Exception log: " + message + "\n" + stackTrace);
    }
}
