using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Events;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>
/// Day and night transitions switched together: <see cref="Transited"/> comes once every child has reached the
/// phase. The children are read anew at every operation, so a transition that joins the sequence later (the
/// facade of a new building level) takes part from the next one on. A newer switch or a force ends the wait of
/// an older switch, which then reports nothing: its overtaken children would never report the older phase.
/// </summary>
public sealed class CompositeTransition : ICycleTransition, IInitializeable<DayCycleConfig>
{
    private readonly IEnumerable<ICycleTransition> _transitions;
    private readonly FrameCancellation _switches = new();
    // Waits that have ended, kept for the next switch: a task per child, a list and a task for all of them
    // were made at every dusk and dawn.
    private readonly Stack<SwitchWait> _spareWaits = new();

    public CompositeTransition(IEnumerable<ICycleTransition> transitions) => _transitions = transitions;

    // The phases and the tutorial's steps subscribe at every dusk and dawn: a delegate list was made at each.
    private readonly HandlerList<GameplayStateTypes> _transited = new(8);

    public event Action<GameplayStateTypes>? Transited
    {
        add => _transited.Add(value);
        remove => _transited.Remove(value);
    }

    public event Action<GameplayStateTypes>? TransitStarted;

    public GameplayStateTypes CurrentPhase { get; private set; }

    public IInitializeable<DayCycleConfig> Initializer => this;

    /// <summary>Hands the config to every child that takes one.</summary>
    public void Init(DayCycleConfig config)
    {
        foreach (var transition in _transitions)
            transition.Initializer?.Init(config);
    }

    public void SwitchTo(GameplayStateTypes phase)
    {
        _switches.Cancel();
        var token = _switches.Token;
        TransitStarted?.Invoke(phase);
        var wait = _spareWaits.Count > 0 ? _spareWaits.Pop() : new SwitchWait();
        var switching = SwitchChildrenAsync(wait, phase, token);
        CurrentPhase = phase;
        switching.Forget();
    }

    public void ForceSwitchTo(GameplayStateTypes phase)
    {
        _switches.Cancel();
        foreach (var transition in _transitions)
            transition.ForceSwitchTo(phase);
        CurrentPhase = phase;
        _transited.Invoke(phase);
    }

    public void Dispose()
    {
        _switches.Cancel();
        foreach (var transition in _transitions)
            transition.Dispose();
    }

    /// <summary>
    /// Switches every child and waits, a frame at a time, until each has reported the phase; a child that
    /// fails to switch counts as done and its failure ends the switch once the others are. A child is let go
    /// as soon as its report is seen, as a wait of its own would have.
    /// </summary>
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask SwitchChildrenAsync(SwitchWait wait, GameplayStateTypes phase, FrameToken token)
    {
        try
        {
            if (_transitions is IReadOnlyList<ICycleTransition> list)
            {
                for (var i = 0; i < list.Count; i++)
                    wait.Start(list[i], phase);
            }
            else
            {
                foreach (var transition in _transitions)
                    wait.Start(transition, phase);
            }
            while (!wait.LetGoArrived())
            {
                if (!await FrameTasks.TryYield(token))
                    break;
            }
            // A child's failure ends the switch even when a newer one overtook it.
            wait.ThrowFailure();
            if (token.IsCancellationRequested)
                return;
            CurrentPhase = phase;
            _transited.Invoke(phase);
        }
        finally
        {
            wait.LetGoAll();
            _spareWaits.Push(wait);
        }
    }

    /// <summary>One switch's watch over its children: a listener per child, kept for the next switch.</summary>
    private sealed class SwitchWait
    {
        private readonly List<ChildListener> _listeners = new();
        private int _count;
        private ExceptionDispatchInfo? _failure;

        public void Start(ICycleTransition child, GameplayStateTypes phase)
        {
            if (_count == _listeners.Count)
                _listeners.Add(new ChildListener());
            var listener = _listeners[_count++];
            try
            {
                // Inside: a child that cannot be watched fails alone, as one that cannot switch.
                listener.Listen(child, phase);
                child.SwitchTo(phase);
            }
            catch (Exception e)
            {
                // The first failure is the one the switch ends with; the other children still switch.
                _failure ??= ExceptionDispatchInfo.Capture(e);
                listener.LetGo();
                return;
            }
            if (listener.Reached)
                listener.LetGo();
        }

        /// <summary>Lets go of the children that have reported; true once none is left waiting.</summary>
        public bool LetGoArrived()
        {
            var waiting = false;
            for (var i = 0; i < _count; i++)
            {
                var listener = _listeners[i];
                if (!listener.IsListening)
                    continue;
                if (listener.Reached)
                    listener.LetGo();
                else
                    waiting = true;
            }
            return !waiting;
        }

        public void ThrowFailure() => _failure?.Throw();

        public void LetGoAll()
        {
            for (var i = 0; i < _count; i++)
                _listeners[i].LetGo();
            _count = 0;
            _failure = null;
        }
    }

    /// <summary>Watches one child for its report of the phase; its handler is made once.</summary>
    private sealed class ChildListener
    {
        private readonly Action<GameplayStateTypes> _onTransited;
        private ICycleTransition? _child;
        private GameplayStateTypes _phase;

        public ChildListener() => _onTransited = OnTransited;

        public bool Reached { get; private set; }
        public bool IsListening => _child != null;

        public void Listen(ICycleTransition child, GameplayStateTypes phase)
        {
            _child = child;
            _phase = phase;
            Reached = false;
            child.Transited += _onTransited;
        }

        public void LetGo()
        {
            if (_child == null)
                return;
            _child.Transited -= _onTransited;
            _child = null;
        }

        private void OnTransited(GameplayStateTypes reportedPhase)
        {
            if (reportedPhase == _phase)
                Reached = true;
        }
    }
}
