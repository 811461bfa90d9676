/*
 * Joins the two sides of one payload type's channel, listening and sending.
 */
namespace ProvinceDefense.Game.Common.Events;

public interface IChannel<T>
{
    IEventBus<T> Bus { get; }

    IPublisher<T> Publisher { get; }
}
