/*
 * Keeps the base enter, select and exit, using the view's Available look.
 */
namespace ProvinceDefense.Game.ResearchTree.Views;

public sealed class AvailableState : BaseNodeState
{
    public AvailableState(ResearchNodeView view) : base(view, NodeState.Available)
    {
    }
}
