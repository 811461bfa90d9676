/*
 * Stores each SendEvent call in order in Events, with a null parameter map replaced by an empty
 * one so that assertions can read Parameters without a null check; Names is computed from that
 * list at each enumeration.
 */
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Services;

namespace ProvinceDefense.Game.Tests.Services;

/// <summary>An analytics sink that keeps every event it is sent.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Name, IDictionary<string, object?> Parameters, bool DoSendBuffer)> Events { get; } = new();

    public IInitializer? Initializer => null;

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void SendEvent(string eventName, IDictionary<string, object?>? parameters, bool doSendBuffer) =>
        Events.Add((eventName, parameters ?? new Dictionary<string, object?>(), doSendBuffer));
}
