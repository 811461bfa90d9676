using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.States;

namespace ProvinceDefense.Game.ResearchTree.Views;

/// <summary>
/// One look of a node view: entering tints the icon and the label, shows or hides the label and shows the
/// state's root; leaving hides the root and the state's selection.
/// </summary>
public abstract class BaseNodeState : IState
{
    protected BaseNodeState(ResearchNodeView view, NodeState state)
    {
        View = view ?? throw new ArgumentNullException(nameof(view));
        NodeState = state;
        Data = view.Get(state);
    }

    public ResearchNodeView View { get; }

    public NodeState NodeState { get; }

    /// <summary>The look of this state, copied from the view when the state was made.</summary>
    public ViewStateData Data { get; }

    /// <summary>The selection image of this state, set on entry.</summary>
    public UiImage? Selection { get; private set; }

    public virtual void Enter()
    {
        if (View.Icon != null)
            View.Icon.Color = Data.IconColor;
        if (View.PurchaseLabel != null)
            View.PurchaseLabel.Color = Data.PurchaseLabelColor;
        View.EnablePurchaseLabel(Data.PurchaseLabelCondition);
        Selection = Data.Selection;
        Data.Root?.SetActive(true);
    }

    public virtual void Select(bool status) => Selection?.SceneObject.SetActive(status);

    public virtual void Exit()
    {
        Data.Selection?.SceneObject.SetActive(false);
        Data.Root?.SetActive(false);
    }
}
