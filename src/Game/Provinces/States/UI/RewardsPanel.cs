/*
 * Fills the reward row from the owner's results on entry and passes clicks on its two buttons on
 * as events. The buttons are listened to between Enter and Exit, so outside that span the panel
 * raises neither event. A part that was not authored is skipped, and without a container there are
 * no hint placements.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.Hints;

namespace ProvinceDefense.Game.Provinces.States.UI;

/// <summary>The second panel: the rewards, a claim button and the button that pays them once more for an ad.</summary>
public sealed class RewardsPanel : ResultPanel
{
    [Authored] private RewardsContainer? _rewardsContainer;
    [Authored] private UiButton? _claim;
    [Authored] private UiButton? _multiply;

    /// <summary>
    /// Kept in fields because Exit must hand RemoveListener the same delegates that Enter added; a
    /// lambda written anew in each method would not match.
    /// </summary>
    private readonly Action _onClaim;
    private readonly Action _onMultiply;

    public RewardsPanel()
    {
        _onClaim = () => ClaimRewardButtonClicked?.Invoke();
        _onMultiply = () => MultiplyRewardButtonClicked?.Invoke();
    }

    public event Action? ClaimRewardButtonClicked;

    public event Action? MultiplyRewardButtonClicked;

    public RewardsContainer? RewardsContainer => _rewardsContainer;
    public UiButton? Claim => _claim;
    public UiButton? Multiply => _multiply;

    public override IEnumerable<IHintPlacement> Placements =>
        _rewardsContainer != null ? _rewardsContainer.ActiveElements : Array.Empty<IHintPlacement>();

    public override void Enter()
    {
        var results = Owner.Results;
        // Refills the container's active elements, so Placements matches the current results only
        // after this call.
        _rewardsContainer?.Setup(results.Rewards, results.Result);
        base.Enter();
        _claim?.OnClick.AddListener(_onClaim);
        _multiply?.OnClick.AddListener(_onMultiply);
    }

    public override void Exit()
    {
        base.Exit();
        _claim?.OnClick.RemoveListener(_onClaim);
        _multiply?.OnClick.RemoveListener(_onMultiply);
    }

    public void SetMultiplyButtonActivityState(bool state)
    {
        if (_multiply != null)
            _multiply.Interactable = state;
    }
}
