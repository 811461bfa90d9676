/*
 * Collects each engine log message with its level from construction, which subscribes to the
 * static log event, until Dispose unsubscribes.
 */
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Toolkit.Tests.Support;

/// <summary>Records the engine's log lines while it lives; use it only in <see cref="SerialCollection"/> tests.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<(string Message, LogLevel Level)> _lines = new();

    public LogRecorder()
    {
        Log.ConsoleOutput = false;
        Log.MessageReceived += OnMessage;
    }

    public IReadOnlyList<(string Message, LogLevel Level)> Lines
    {
        get
        {
            // Copied under the lock OnMessage takes, so callers can enumerate the snapshot while
            // another thread logs.
            lock (_lines)
                return _lines.ToArray();
        }
    }

    /// <summary>
    /// Left subscribed, the static event would keep this recorder reachable and recording later
    /// tests' lines.
    /// </summary>
    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogLevel level)
    {
        lock (_lines)
            _lines.Add((message, level));
    }
}
