using System.Text;
using ProvinceDefense.Game.Infrastructure.Interfaces;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>
/// The shared part of every unit controller: the controlled unit and the pattern mask that, with the
/// unit template's own patterns, says what the controller may do.
/// </summary>
public abstract class ControllerBase : IBehaviour, IRestains, IStateInfo
{
    private BehavourPatterns _mask = BehavourPatterns.All;

    protected ControllerBase(Unit unit)
    {
        Unit = unit;
        unit.SetBehaviour(this);
    }

    public Unit Unit { get; }

    public abstract ITargeting? Targeting { get; }
    public abstract IDestination? Destination { get; }
    public abstract IGizmos? Gizmos { get; }
    public virtual IReseteable? Resetter => null;

    public IStateInfo Debug => this;

    /// <summary>The template's patterns limited by the mask; a unit without a template is limited by the mask alone.</summary>
    public BehavourPatterns Options => (Unit.Config?.Patterns ?? BehavourPatterns.All) & _mask;

    public virtual void SetPatterns(BehavourPatterns mask) => _mask = mask;

    public virtual void Summarize(StringBuilder builder) => builder.Append("Patterns = ").Append(Options.ToString());
}
