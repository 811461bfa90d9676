using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Services;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>An analytics sink that keeps what it was sent: name, a copy of the map, and the transmit flag.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public sealed record Sent(string? Name, List<KeyValuePair<string, object?>>? Parameters, bool DoSendBuffer)
    {
        public IEnumerable<string> Keys => Parameters?.Select(p => p.Key) ?? Enumerable.Empty<string>();

        public object? this[string key] => Parameters!.Single(p => p.Key == key).Value;
    }

    public List<Sent> Events { get; } = new();

    public IEnumerable<string?> Names => Events.Select(e => e.Name);

    public IInitializer? Initializer => null;

    /// <summary>Thrown by the next send whose name it is, once.</summary>
    public string? FailOn { get; set; }

    public void SendEvent(string? eventName, IReadOnlyDictionary<string, object?>? parameters, bool doSendBuffer)
    {
        if (eventName != null && eventName == FailOn)
        {
            FailOn = null;
            throw new InvalidOperationException($"the sink failed on {eventName}");
        }
        Events.Add(new Sent(eventName, parameters?.ToList(), doSendBuffer));
    }
}
