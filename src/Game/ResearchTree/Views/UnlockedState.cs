/*
 * Passes NodeState.Unlocked to BaseNodeState, which supplies all the behaviour.
 */
namespace ProvinceDefense.Game.ResearchTree.Views;

public sealed class UnlockedState : BaseNodeState
{
    public UnlockedState(ResearchNodeView view) : base(view, NodeState.Unlocked)
    {
    }
}
