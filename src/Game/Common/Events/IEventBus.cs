/*
 * Gives listeners a payload event they can join or leave, but not raise.
 */
namespace ProvinceDefense.Game.Common.Events;

public interface IEventBus<T>
{
    event Action<T> Published;
}
