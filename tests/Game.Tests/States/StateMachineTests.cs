/*
 * Checks the order in which a state machine exits, enters and announces states, including changes
 * made while another change is still under way. The machine and each JournalState write to one
 * shared list, so a test compares a single sequence of entries. Tests that need a starting state
 * enter it first and clear the journal, leaving only the change under test.
 */
using ProvinceDefense.Game.States;

namespace ProvinceDefense.Game.Tests.States;

public class StateMachineTests
{
    private readonly List<string> _journal = new();
    private readonly StateMachine<JournalState> _machine = new();

    /// <summary>
    /// Subscribed before any test adds its own handler, so "changed" is written ahead of what later
    /// subscribers do or record.
    /// </summary>
    public StateMachineTests() => _machine.StateChanged += s => _journal.Add("changed " + (s?.Name ?? "none"));

    [Fact]
    public void ChangeToNoneWithoutAStateOnlyRaisesTheEvent()
    {
        _machine.ChangeState(null);

        Assert.Null(_machine.CurrentState);
        Assert.Equal(new[] { "changed none" }, _journal);
    }

    [Fact]
    public void ChangeExitsTheOldStateThenEntersTheNewOne()
    {
        var a = new JournalState("a", _journal);
        var b = new JournalState("b", _journal);
        _machine.ChangeState(a);
        _journal.Clear();

        _machine.ChangeState(b);

        Assert.Same(b, _machine.CurrentState);
        Assert.Equal(new[] { "exit a", "enter b", "changed b" }, _journal);
    }

    /// <summary>
    /// The same instance is not skipped as a change to nothing: it goes through the full exit and
    /// enter.
    /// </summary>
    [Fact]
    public void ChangingToTheCurrentStateExitsAndEntersItAgain()
    {
        var a = new JournalState("a", _journal);
        _machine.ChangeState(a);
        _journal.Clear();

        _machine.ChangeState(a);

        Assert.Equal(new[] { "exit a", "enter a", "changed a" }, _journal);
    }

    [Fact]
    public void AChangeMadeByASubscriberCompletesBeforeLaterSubscribersHearTheOuterOne()
    {
        var a = new JournalState("a", _journal);
        var b = new JournalState("b", _journal);
        // Sits between the journal's handler and the second listener, so the nested change runs in
        // the middle of the outer event. The second listener therefore hears b first and a last,
        // although b is the current state by then.
        _machine.StateChanged += s =>
        {
            if (s == a)
                _machine.ChangeState(b);
        };
        _machine.StateChanged += s => _journal.Add("second heard " + (s?.Name ?? "none"));

        _machine.ChangeState(a);

        Assert.Same(b, _machine.CurrentState);
        Assert.Equal(
            new[] { "enter a", "changed a", "exit a", "enter b", "changed b", "second heard b", "second heard a" },
            _journal);
    }

    /// <summary>
    /// The nested change can exit "a" only because the machine makes it current before calling
    /// Enter. The outer change then still raises its own event, so "changed a" comes last.
    /// </summary>
    [Fact]
    public void AChangeToNoneFromInsideEnterExitsTheEnteringStateAndLeavesNoState()
    {
        // The boot state's route to the tutorial: its load starts a transition inside Enter.
        var a = new JournalState("a", _journal) { OnEnter = m => m.ChangeState(null) };
        a.Machine = _machine;

        _machine.ChangeState(a);

        Assert.Null(_machine.CurrentState);
        Assert.Equal(new[] { "enter a", "exit a", "changed none", "changed a" }, _journal);
    }

    [Fact]
    public void AnExceptionFromExitLeavesTheOldStateCurrent()
    {
        var a = new JournalState("a", _journal) { ThrowOnExit = true };
        var b = new JournalState("b", _journal);
        _machine.ChangeState(a);
        _journal.Clear();

        // Exit throws before the machine replaces its current state, so the exception reaches the
        // caller, "a" stays current and "b" is not entered.
        Assert.Throws<InvalidOperationException>(() => _machine.ChangeState(b));

        Assert.Same(a, _machine.CurrentState);
        Assert.DoesNotContain("enter b", _journal);
    }

    public sealed class JournalState : IState
    {
        private readonly List<string> _journal;

        public JournalState(string name, List<string> journal)
        {
            Name = name;
            _journal = journal;
        }

        public string Name { get; }
        /// <summary>
        /// Needed only by a state that changes the machine from inside Enter; without it OnEnter is
        /// not called.
        /// </summary>
        public StateMachine<JournalState>? Machine { get; set; }
        public Action<StateMachine<JournalState>>? OnEnter { get; init; }
        public bool ThrowOnExit { get; init; }

        public void Enter()
        {
            _journal.Add("enter " + Name);
            if (OnEnter != null && Machine != null)
                OnEnter(Machine);
        }

        public void Exit()
        {
            // Written before the throw, so a failing exit still leaves its entry in the journal.
            _journal.Add("exit " + Name);
            if (ThrowOnExit)
                throw new InvalidOperationException("exit failed");
        }
    }
}
