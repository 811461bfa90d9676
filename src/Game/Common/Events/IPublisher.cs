/*
 * Lets a holder send payloads without giving it a way to subscribe.
 */
namespace ProvinceDefense.Game.Common.Events;

public interface IPublisher<T>
{
    void Publish(T data);
}
