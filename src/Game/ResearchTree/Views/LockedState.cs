/*
 * Created by ResearchNodeView.Create for NodeState.Locked; adds nothing to BaseNodeState.
 */
namespace ProvinceDefense.Game.ResearchTree.Views;

public sealed class LockedState : BaseNodeState
{
    public LockedState(ResearchNodeView view) : base(view, NodeState.Locked)
    {
    }
}
