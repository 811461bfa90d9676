namespace ProvinceDefense.Game.Common.Events;

/// <summary>
/// One payload type's channel. A multicast delegate gives the rules the bus promises: delivery to a
/// snapshot taken when Publish begins, in subscription order; a listener removed by an equal callable
/// (same target and method), the last subscription first; an exception stops the delivery and reaches the publisher.
/// </summary>
public sealed class Channel<T> : IChannel<T>, IEventBus<T>, IPublisher<T>
{
    public event Action<T>? Published;

    public IEventBus<T> Bus => this;

    public IPublisher<T> Publisher => this;

    public void Publish(T data) => Published?.Invoke(data);
}
