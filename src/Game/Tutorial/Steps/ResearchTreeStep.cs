/*
 * Guides a purchase in the research window in two stages, each driven by a controller event. Start
 * opens the window if needed, makes it non-interactable and, after a short delay, points at the
 * configured node. Selecting a node leads to OnNodeSelected, which locks the controller's input,
 * moves the pointers to the purchase button and begins waiting for NodeUnlocked. That event runs
 * OnFinished, which undoes both locks and drops the listeners. The token source ties the delayed
 * pointing to the first stage.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.ResearchTree.Views;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tutorial.Steps;

/// <summary>Leads the player through selecting a research node (any node moves it on) and buying it.</summary>
public sealed class ResearchTreeStep : BaseTutorialStep<ResearchTreeParameters>
{
    private readonly ResearchTreeController? _researchTreeController;
    private readonly ResearchTreeWindow _researchTreeWindow;
    private readonly MapView _mapView;
    /// <summary>
    /// Null when there is no controller or the configured id is not among its nodes; the step still
    /// runs then, since any selection and any unlock move it on.
    /// </summary>
    private readonly ResearchNodeView? _nodeView;
    private readonly Action _onMapShown;
    private readonly Action _onNodeSelected;
    private readonly Action _onNodeUnlocked;
    private CancellationTokenSource? _tokenSource;

    public ResearchTreeStep(TutorialStepData data, TutorialServices services) : base(data, services)
    {
        _researchTreeController = services.ResearchTreeController;
        _researchTreeWindow = WindowsService.GetWindow<ResearchTreeWindow>();
        _mapView = WindowsService.GetWindow<MapView>();
        if (_researchTreeController != null && _researchTreeController.Nodes.TryGetValue(Parameters.NodeId, out var node))
            _nodeView = node.View;
        else
            Log.Error($"ResearchTreeStep {data.Id}: no research node \"{Parameters.NodeId}\"; the node is not pointed at.");
        _onMapShown = Start;
        _onNodeSelected = OnNodeSelected;
        // Bound straight to OnFinished without comparing ids, so whichever node is unlocked after
        // a selection completes the step.
        _onNodeUnlocked = OnFinished;
    }

    public override void Enter()
    {
        // An open window starts the step at once; otherwise Start waits for the map's StateShown
        // and opens the window itself.
        if (_researchTreeWindow.IsVisible)
            Start();
        else
            _mapView.StateShown += _onMapShown;
        base.Enter();
    }

    protected override void OnFinished()
    {
        if (_researchTreeController != null)
        {
            _researchTreeController.NodeSelected -= _onNodeSelected;
            _researchTreeController.NodeUnlocked -= _onNodeUnlocked;
            // Releases the lock that OnNodeSelected set; without it the research tree would keep
            // its input locked after the step.
            _researchTreeController.SetLockInputState(false);
        }
        _mapView.StateShown -= _onMapShown;
        _tokenSource?.Cancel();
        _tokenSource?.Dispose();
        _tokenSource = null;
        _researchTreeWindow.SetInteractableState(true);
        Replies?.HideReply();
        _researchTreeWindow.StatsView.PurchaseButton.HideHighlight();
        HideMask();
        base.OnFinished();
    }

    private void Start()
    {
        if (!_researchTreeWindow.IsVisible)
            _researchTreeWindow.Show();
        // No runner describes a map step: the step puts its own text with the panel's state.
        ShowDescription();
        _mapView.StateShown -= _onMapShown;
        // Cancels pointing still pending from an earlier start, so only the newest call can place
        // the mask and pointers.
        _tokenSource?.Cancel();
        _tokenSource = new CancellationTokenSource();
        PointAtNodeAsync(_tokenSource.Token).Forget();
        if (_researchTreeController != null)
        {
            // Removing before adding keeps a single listener however often Start runs.
            _researchTreeController.NodeSelected -= _onNodeSelected;
            _researchTreeController.NodeSelected += _onNodeSelected;
        }
        _researchTreeWindow.SetInteractableState(false);
    }

    private async Task PointAtNodeAsync(CancellationToken token)
    {
        // The token is checked once the wait is over: a node selected or a step finished within
        // the 0.1 delay leaves the node without mask, reply or finger.
        await FrameTasks.Delay(0.1f, scaled: true, token).ConfigureAwait(FrameTasks.Quietly);
        if (token.IsCancellationRequested)
            return;
        if (Data.UseHardLock)
            ShowMask(_nodeView, setGlobal: true, withPadding: false);
        Replies.TryShowTutorialReply(Data);
        if (Data.UseHighlightFeedbacks)
            ShowHighlight(_nodeView);
        if (Data.UseFingerPointer)
            PointTo(_nodeView, Data.FingerPointPositionOffset);
    }

    private void OnNodeSelected()
    {
        var controller = _researchTreeController!;
        // The first selection ends this stage; later ones must not rebuild the purchase pointers.
        // The controller is non-null here because only its own event leads to this handler.
        controller.NodeSelected -= _onNodeSelected;
        controller.SetLockInputState(true);
        // The node's mask may still be due: the purchase stage replaces it.
        _tokenSource?.Cancel();
        HideFinger();
        HideHighlight(_nodeView);
        var stats = _researchTreeWindow.StatsView;
        if (Data.UseHardLock)
            ShowMask(stats.ResearchTreeStatsViewHightlighter, Parameters.ConfirmMaskImageType, Parameters.ConfirmMaskScale, setGlobal: true, withPadding: false);
        if (Data.UseHighlightFeedbacks)
            ShowHighlight(stats.PurchaseButton);
        if (Data.UseFingerPointer)
            PointTo(stats.PurchaseButton, Data.FingerPointPositionOffset);
        if (Parameters.NeedShowReplyOnConfirmStep)
            Replies.ShowTutorialReply(Parameters.ReplyConfigId);
        else
            Replies?.HideReply();
        // Unlocks count only from this point, after a selection has been made.
        controller.NodeUnlocked -= _onNodeUnlocked;
        controller.NodeUnlocked += _onNodeUnlocked;
    }
}
