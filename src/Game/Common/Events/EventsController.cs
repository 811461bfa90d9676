namespace ProvinceDefense.Game.Common.Events;

/// <summary>
/// The bus of the run. Channels are keyed by the payload type named at the call, not the published object's
/// run-time type, and live for the whole run, so a publisher kept from <see cref="GetChannel{T}"/> stays valid.
/// </summary>
public class EventsController : IEventsController
{
    private readonly Dictionary<Type, object> _channels;

    public EventsController()
    {
        _channels = new Dictionary<Type, object>();
    }

    public virtual IChannel<T> GetChannel<T>()
    {
        if (_channels.TryGetValue(typeof(T), out var channel))
            return (IChannel<T>)channel;
        var created = new Channel<T>();
        _channels.Add(typeof(T), created);
        return created;
    }
}
