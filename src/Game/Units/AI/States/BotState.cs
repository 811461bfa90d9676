using System.Text;
using ProvinceDefense.Game.States;

namespace ProvinceDefense.Game.Units.AI.States;

/// <summary>
/// A unit AI state. Its owner listens to <see cref="Finished"/> once the state machine has entered it;
/// a state that has exited never reports again.
/// </summary>
public abstract class BotState<T> : IState
{
    protected BotState(T unit) => Unit = unit;

    public event Action? Finished;

    public T Unit { get; }

    /// <summary>
    /// The state reported its end while nobody listened: inside its own Enter, before an owner that
    /// subscribes after entering could hear it (a fight that kills its target with its first blow).
    /// </summary>
    public bool FinishedUnheard { get; private set; }

    /// <summary>Forgets an unheard end of an earlier run; an owner calls it as it enters the state again.</summary>
    public void ClearUnheardFinish() => FinishedUnheard = false;

    public abstract IStateInfo? Debug { get; }
    public abstract IDestination? Destination { get; }

    public abstract void Enter();

    /// <summary>Drops every listener; derived states call it last in their own exit.</summary>
    public virtual void Exit() => Finished = null;

    public virtual void Summarize(StringBuilder builder) => builder.Append(GetType().Name);

    protected void OnFinished()
    {
        var finished = Finished;
        if (finished == null)
        {
            FinishedUnheard = true;
            return;
        }
        finished();
    }
}
