/*
 * Ties a unit to what drives it; a null Targeting, Destination or Resetter means the controller
 * offers none.
 */
namespace ProvinceDefense.Game.Units.AI;

/// <summary>The controller that drives a unit.</summary>
public interface IBehaviour
{
    ITargeting? Targeting { get; }
    IDestination? Destination { get; }
    IStateInfo Debug { get; }
    IReseteable? Resetter { get; }
    Unit Unit { get; }

    void SetPatterns(BehavourPatterns mask);
}
