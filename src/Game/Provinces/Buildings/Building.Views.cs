using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

// What the building shows. Until facades come, every level shows the plain shapes of its looks; the view
// steps that need facades, effects, the padding, the placement skin and the cost view are the partial hooks
// below, which a view file implements.
public sealed partial class Building
{
    [Authored] private PlainFacade[] _looks = Array.Empty<PlainFacade>();

    public IReadOnlyList<PlainFacade> Looks => _looks;

    /// <summary>Shows a level's kit on the building's looks.</summary>
    public void UpdateView(FacadeKit? kit, VisibilityStatus status) => UpdateView(status);

    /// <summary>Shows the current looks with the status.</summary>
    public void UpdateView(VisibilityStatus status)
    {
        var level = Level;
        foreach (var look in _looks)
            look?.Show(status, level);
    }

    /// <summary>Shows the status after the kind's effect; without effects the status shows at once.</summary>
    public void UpdateView(VisibilityStatus status, EffectTypes type)
    {
        PlayEffect(type);
        UpdateView(status);
    }

    /// <summary>The looks that animate (a gate), with their animators.</summary>
    public IEnumerable<(PlainFacade Placement, Animator Animator)> GetFacadeAnimators()
    {
        foreach (var look in _looks)
        {
            if (look != null && look.Animator is { } animator)
                yield return (look, animator);
        }
    }

    /// <summary>The effect controller bound anew to the level: the Auto ability's data and the first look's animator.</summary>
    private void InitFxController()
    {
        var controller = FxController;
        if (controller == null)
            return;
        controller.Dispose();
        Animator? animator = _looks.Length > 0 ? _looks[0]?.Animator : null;
        controller.Init(this, this, this.GetAbility(AbilitySlots.Auto)?.Info, PoolManager, Province?.EventsController, null, null, null, animator);
    }

    /// <summary>The selection look of a built building, or of its build spot before the first level; a tower shows its range.</summary>
    public void Select()
    {
        var built = Level >= 1;
        StopFeedback(built ? FeedbackTypes.Deselected : FeedbackTypes.PaddingDeselected);
        PlayFeedback(built ? FeedbackTypes.Selected : FeedbackTypes.PaddingSelected);
        if (this.GetAbility(AbilitySlots.Auto) != null)
            EnableAttackRange(true);
    }

    public void Deselect()
    {
        var built = Level >= 1;
        var feedback = built ? FeedbackTypes.Deselected : FeedbackTypes.PaddingDeselected;
        Log.Info($"{SceneObject.Name}.{nameof(Deselect)}(type={feedback})");
        StopFeedback(built ? FeedbackTypes.Selected : FeedbackTypes.PaddingSelected);
        PlayFeedback(feedback);
        EnableAttackRange(false);
    }

    /// <summary>The range circle of the Auto ability (radius 0 without one).</summary>
    public void EnableAttackRange(bool status) => EnableAttackRangeInternal(status, this.GetAbility(AbilitySlots.Auto)?.Info.Range ?? 0f);

    public void PlayFeedback(BuildingFeedbacks kind) => FxController?.PlayFeedback(kind);

    public void ShowNotValidCostFeedbacks()
    {
        PlayFeedback(BuildingFeedbacks.NotEnoughMoney);
        ShowCostViewNotEnough();
    }

    public void PreviewBuild(bool isVisible) => ShowBuildPreview(isVisible);

    public void OnDayEntered(bool status)
    {
        ShowPadding(status);
        SetAnimatorDay(status);
    }

    public void OnDayExited()
    {
        ShowPadding(false);
        SetAnimatorDay(false);
    }

    public void OnNightEntered()
    {
    }

    public void OnNightExited()
    {
    }

    partial void PlayEffect(EffectTypes type);
    partial void ShowCostViewNotEnough();
    partial void ShowBuildPreview(bool isVisible);
    partial void ShowPadding(bool isVisible);
    partial void SetAnimatorDay(bool status);
    partial void StopAllEffects();
    partial void ShowPlacement(bool isVisible);
    partial void UpdateCostView();
    partial void ForceIlluminationsToDay();
}
