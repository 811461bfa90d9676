/*
 * ResearchNodeView.Create makes one for NodeState.NotAvailable; its behaviour is all inherited.
 */
namespace ProvinceDefense.Game.ResearchTree.Views;

public sealed class NotAvailableState : BaseNodeState
{
    public NotAvailableState(ResearchNodeView view) : base(view, NodeState.NotAvailable)
    {
    }
}
