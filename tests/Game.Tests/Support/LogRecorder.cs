/*
 * Collects log lines from the static Log.MessageReceived event between construction and Dispose,
 * dropping the stack trace; an undisposed recorder stays subscribed and keeps recording lines from
 * later tests.
 */
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>Collects log lines while it lives.</summary>
public sealed class LogRecorder : IDisposable
{
    public LogRecorder() => Log.MessageReceived += OnMessage;

    public List<(string Message, LogLevel Level)> Lines { get; } = new();

    /// <summary>
    /// Filters lazily, so enumerating the result again also sees lines logged since.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogLevel level) => Lines.Add((message, level));
}
