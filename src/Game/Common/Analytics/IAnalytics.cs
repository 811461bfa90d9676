using ProvinceDefense.Game.Services;

namespace ProvinceDefense.Game.Common.Analytics;

/// <summary>An analytics sink: every event of the game goes through one.</summary>
public interface IAnalytics
{
    /// <summary>What start-up switches on, or none for a sink that needs no switching.</summary>
    IInitializer? Initializer { get; }

    /// <summary>
    /// Sends one event. The map's order is the payload's order; absent values are left out. With
    /// <paramref name="doSendBuffer"/> the queued events are transmitted at once.
    /// </summary>
    void SendEvent(string? eventName, IReadOnlyDictionary<string, object?>? parameters, bool doSendBuffer);
}
