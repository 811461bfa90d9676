namespace ProvinceDefense.Game.Common.Order;

/// <summary>A piece of asynchronous work (a pop-up, as a rule) that waits its turn in a priority queue.</summary>
public interface IQueuedInstruction<TPriority>
    where TPriority : struct, Enum
{
    TPriority Priority { get; }

    Task ExecuteAsync(CancellationToken token);
}
