namespace ProvinceDefense.Engine.Logging;

/// <summary>Receives every log line with its stack text and level.</summary>
public delegate void LogListener(string message, string stackTrace, LogLevel level);

/// <summary>The engine's log: levelled lines, listeners, console output by default.</summary>
public static class Log
{
    [ThreadStatic] private static int _depth;

    public static event LogListener? MessageReceived;

    /// <summary>Console echo; tests switch it off to keep their output readable.</summary>
    public static bool ConsoleOutput { get; set; } = true;

    public static void Info(string message) => Write(message, string.Empty, LogLevel.Info);

    public static void Warning(string message) => Write(message, string.Empty, LogLevel.Warning);

    public static void Error(string message) => Write(message, string.Empty, LogLevel.Error);

    public static void Exception(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogLevel.Exception);

    public static void Write(string message, string stackTrace, LogLevel level)
    {
        // A listener that logs must not recurse without end.
        if (_depth > 2)
            return;
        _depth++;
        try
        {
            if (ConsoleOutput)
                WriteToConsole(message, stackTrace, level);
            MessageReceived?.Invoke(message, stackTrace, level);
        }
        finally
        {
            _depth--;
        }
    }

    private static void WriteToConsole(string message, string stackTrace, LogLevel level)
    {
        var text = level switch
        {
            LogLevel.Info => message,
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => "[exception] " + message + (stackTrace.Length > 0 ? "\n" + stackTrace : string.Empty),
        };
        if (level == LogLevel.Info)
            Console.Out.WriteLine(text);
        else
            Console.Error.WriteLine(text);
    }
}
