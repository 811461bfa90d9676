using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.ResearchTree.Views;

/// <summary>
/// The stats panel's buy button: one look per node state, a label for nodes bought once and one for ranked
/// nodes, and a feedback for a purchase that cannot be paid. It is off, its label hidden, for a node that is
/// complete.
/// </summary>
public sealed class PurchaseButton : BaseHighlightView
{
    [Authored] private UiButton? _button;
    [Authored] private UiText? _purchases;
    [Authored] private UiText? _purchasesRanked;
    [Authored] private FeedbackPlayer? _notEnoughFeedbacks;
    [Authored] private OwnKeyValuePair<NodeState, SceneObject?>[] _states = Array.Empty<OwnKeyValuePair<NodeState, SceneObject?>>();

    private readonly Action _onClick;
    private UiText? _currentLabel;

    public PurchaseButton() => _onClick = OnClick;

    public event Action? Clicked;

    public UiButton? Button => _button;

    /// <summary>The label in use: the ranked one or the single-purchase one.</summary>
    public UiText? CurrentLabel => _currentLabel;

    /// <summary>Lets a click raise <see cref="Clicked"/>; a second call adds nothing.</summary>
    public void Init()
    {
        if (_button == null)
            return;
        _button.OnClick.RemoveListener(_onClick);
        _button.OnClick.AddListener(_onClick);
    }

    public void SetPurchases(string info, bool isRanked)
    {
        var other = isRanked ? _purchases : _purchasesRanked;
        _currentLabel = isRanked ? _purchasesRanked : _purchases;
        if (_currentLabel != null)
        {
            _currentLabel.SceneObject.SetActive(true);
            _currentLabel.Text = info;
        }
        other?.SceneObject.SetActive(false);
    }

    public void Change(NodeState state)
    {
        UiImage? graphic = null;
        var found = false;
        foreach (var pair in _states)
        {
            var matches = pair.Key == state;
            pair.Value?.SetActive(matches);
            if (matches && pair.Value != null)
            {
                found = true;
                graphic = pair.Value.GetComponent<UiImage>();
            }
        }
        if (found && _button != null)
            _button.TargetGraphic = graphic;
        var usable = state != NodeState.Unlocked;
        _currentLabel?.SceneObject.SetActive(usable);
        if (_button != null)
            _button.Interactable = usable;
    }

    public void PlayNotEnoughFeedbacks() => _notEnoughFeedbacks?.Play();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_notEnoughFeedbacks == null)
            return;
        _notEnoughFeedbacks.StopFeedbacks();
        _notEnoughFeedbacks.RestoreInitialValues();
    }

    private void OnClick() => Clicked?.Invoke();
}
