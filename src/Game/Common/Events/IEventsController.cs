namespace ProvinceDefense.Game.Common.Events;

/// <summary>The run-wide bus: one channel per payload type, created on first request.</summary>
public interface IEventsController
{
    IChannel<T> GetChannel<T>();
}
