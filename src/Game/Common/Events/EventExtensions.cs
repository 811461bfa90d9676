/*
 * Wraps the bus's channels so callers subscribe, unsubscribe and publish by payload type alone.
 */
namespace ProvinceDefense.Game.Common.Events;

public static class EventExtensions
{
    public static void Subscribe<T>(this IEventsController bus, Action<T> listener) =>
        bus.GetChannel<T>().Bus.Published += listener;

    /// <summary>
    /// With EventsController, this creates the channel if T has none.
    /// </summary>
    public static void Unsubscribe<T>(this IEventsController bus, Action<T> listener) =>
        bus.GetChannel<T>().Bus.Published -= listener;

    public static void Publish<T>(this IEventsController bus, T args) =>
        bus.GetChannel<T>().Publisher.Publish(args);
}
