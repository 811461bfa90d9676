using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Engine.Loop;

/// <summary>
/// Where failures that nobody awaited end up: exceptions thrown by component callbacks and posted
/// callbacks (unhandled), and faulted fire-and-forget tasks (unobserved). Without listeners they are logged.
/// </summary>
public static class EngineFailures
{
    private static bool _processHooksInstalled;
    private static int _count;

    public static event Action<Exception>? Unhandled;
    public static event Action<Exception>? UnobservedTask;

    /// <summary>Unhandled and unobserved failures reported in this process, whoever listens to them.</summary>
    public static int Count => _count;

    public static void ReportUnhandled(Exception exception)
    {
        Interlocked.Increment(ref _count);
        var listeners = Unhandled;
        if (listeners == null)
            Log.Exception(exception);
        else
            listeners(exception);
    }

    public static void ReportUnobserved(Exception exception)
    {
        Interlocked.Increment(ref _count);
        var listeners = UnobservedTask;
        if (listeners == null)
            Log.Exception(exception);
        else
            listeners(exception);
    }

    /// <summary>Routes the runtime's own process-wide hooks here once.</summary>
    internal static void InstallProcessHooks()
    {
        if (_processHooksInstalled)
            return;
        _processHooksInstalled = true;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
                ReportUnhandled(exception);
        };
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            e.SetObserved();
            ReportUnobserved(e.Exception.InnerExceptions.Count == 1 ? e.Exception.InnerException! : e.Exception);
        };
    }
}
