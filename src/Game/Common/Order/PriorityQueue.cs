using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Events;

namespace ProvinceDefense.Game.Common.Order;

/// <summary>
/// Runs the instructions published on the bus under <see cref="IQueuedInstruction{TPriority}"/> one at a
/// time, lowest priority value first, first come first served among equals. The owner switches it between
/// running (<see cref="Awake"/>) and collecting (<see cref="Sleep"/>).
/// </summary>
public class PriorityQueue<TPriority>
    where TPriority : struct, Enum
{
    private readonly LinkedList<IQueuedInstruction<TPriority>> _instructions;
    private readonly IEventsController _bus;
    private readonly Action<IQueuedInstruction<TPriority>> _add;
    private CancellationTokenSource? _processCanceller;
    private Task? _process;
    private QueueMode _mode;

    /// <summary>Subscribes to the bus until <see cref="Dispose"/>.</summary>
    public PriorityQueue(IEventsController bus)
    {
        ArgumentNullException.ThrowIfNull(bus);
        _bus = bus;
        _instructions = new LinkedList<IQueuedInstruction<TPriority>>();
        _mode = QueueMode.Passive;
        _add = Add;
        bus.Subscribe(_add);
    }

    public QueueMode Mode => _mode;

    public int Count => _instructions.Count;

    /// <summary>Starts running waiting instructions at once; does nothing when already awake.</summary>
    public void Awake()
    {
        if (_mode == QueueMode.Active)
            return;
        _mode = QueueMode.Active;
        _processCanceller = new CancellationTokenSource();
        if (_process.IsRunning() || _instructions.Count == 0)
            return;
        _process = RunAsync(_processCanceller.Token);
    }

    /// <summary>Stops running: the running instruction gets the cancellation, the waiting ones stay.</summary>
    public void Sleep()
    {
        if (_mode == QueueMode.Passive)
            return;
        _mode = QueueMode.Passive;
        CancellationTokenSourceUtils.Cancel(ref _processCanceller);
    }

    /// <summary>Sleeps and lets go of the bus: a queue whose owner has gone collects nothing more.</summary>
    public void Dispose()
    {
        Sleep();
        _bus.Unsubscribe(_add);
        _instructions.Clear();
    }

    private void Add(IQueuedInstruction<TPriority> instruction)
    {
        ArgumentNullException.ThrowIfNull(instruction);
        Insert(instruction);
        // The one-frame wait lets every request of this frame be ordered before the first one runs.
        if (_mode == QueueMode.Active && !_process.IsRunning() && _processCanceller != null)
            _process = StartNextFrameAsync(_processCanceller.Token);
    }

    private void Insert(IQueuedInstruction<TPriority> instruction)
    {
        var comparer = Comparer<TPriority>.Default;
        for (var node = _instructions.First; node != null; node = node.Next)
        {
            if (comparer.Compare(node.Value.Priority, instruction.Priority) > 0)
            {
                _instructions.AddBefore(node, instruction);
                return;
            }
        }
        _instructions.AddLast(instruction);
    }

    private async Task StartNextFrameAsync(CancellationToken token)
    {
        try
        {
            await FrameTasks.DelayFrames(1, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        await RunAsync(token);
    }

    private async Task RunAsync(CancellationToken token)
    {
        while (_mode == QueueMode.Active && !token.IsCancellationRequested && _instructions.Count > 0)
        {
            var instruction = _instructions.First!.Value;
            _instructions.RemoveFirst();
            try
            {
                await instruction.ExecuteAsync(token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e)
            {
                Log.Error(GetType().Name + " exception=" + e.Message);
            }
        }
    }
}
