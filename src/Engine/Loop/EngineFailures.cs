using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Engine.Loop;

/// <summary>
/// Where failures that nobody caught end up. An exception thrown by a callback the engine made into a
/// component (frame updates, life-cycle calls, triggers, animation events, pointer events) becomes the
/// engine's own exception entry in the log, whoever listens. Exceptions of posted work and the process
/// (unhandled) and faulted fire-and-forget tasks (unobserved) go to their listeners, or to the log without one.
/// </summary>
public static class EngineFailures
{
    private static bool _processHooksInstalled;
    private static int _count;

    public static event Action<Exception>? Unhandled;
    public static event Action<Exception>? UnobservedTask;

    /// <summary>A component's callback threw: the log gets the exception; the frame goes on.</summary>
    public static void ReportCallback(Exception exception)
    {
        Interlocked.Increment(ref _count);
        Log.Exception(exception);
    }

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
