using ProvinceDefense.Game.Infrastructure.Interfaces;

namespace ProvinceDefense.Game.Services;

/// <summary>
/// The analytics sink the root holds. Parameters are sent as JSON in the map's insertion order;
/// <paramref name="doSendBuffer"/> asks for the queue to go out at once.
/// </summary>
public interface IAnalytics
{
    IInitializer? Initializer { get; }

    void SendEvent(string eventName, IDictionary<string, object?>? parameters, bool doSendBuffer);
}
