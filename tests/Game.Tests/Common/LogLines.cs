using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Tests.Common;

/// <summary>Collects the engine's log lines while it lives, as "level: message".</summary>
internal sealed class LogLines : IDisposable
{
    public LogLines() => Log.MessageReceived += OnMessage;

    public List<string> Lines { get; } = new();

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogLevel level) => Lines.Add($"{level}: {message}");
}
