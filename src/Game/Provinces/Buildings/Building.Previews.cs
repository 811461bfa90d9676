using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Provinces.Buildings.Views;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Provinces.Buildings;

// Selection, the attack-range circle, the previews of an option and of a build, the day hooks, and the view
// of the current level again after a cancelled choice.
public sealed partial class Building
{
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
        Log.Info(string.Format("{0}.{1}({2}={3})", SceneObject.Name, nameof(Deselect), "type", feedback));
        StopFeedback(built ? FeedbackTypes.Selected : FeedbackTypes.PaddingSelected);
        PlayFeedback(feedback);
        EnableAttackRange(false);
    }

    /// <summary>The range circle of the Auto ability (radius 0 without one).</summary>
    public void EnableAttackRange(bool status) => EnableAttackRangeInternal(status, this.GetAbility(AbilitySlots.Auto)?.Info.Range ?? 0f);

    public void PlayFeedback(BuildingFeedbacks kind) => FxController?.PlayFeedback(kind);

    /// <summary>
    /// The abilities the option would give, made on a fresh status container holding the option's buffs that
    /// reach the building itself; the building's own abilities are untouched. None without an option or traits.
    /// </summary>
    public List<AbilityInfo> PreviewAbilities(UpgradeOption? option)
    {
        if (option?.To?.Data?.Traits is not { } traits)
            return new List<AbilityInfo>();
        var container = new StatusContainer(this, PoolManager, Province);
        foreach (var buff in traits.Buffers)
        {
            if (buff.CanApply(this, this))
                buff.AddBuff(container, this);
        }
        return CreateAbilities(GetNativeAbilities(traits.AttackData), container);
    }

    /// <summary>The range circle of the option's Auto ability, radius 0 without one.</summary>
    public void ShowAttackRange(UpgradeOption? option)
    {
        var radius = 0f;
        foreach (var ability in PreviewAbilities(option))
        {
            if (ability.Slot == AbilitySlots.Auto)
            {
                radius = ability.Ability.Info.Range;
                break;
            }
        }
        EnableAttackRangeInternal(true, radius);
    }

    public void OnUpgradeSelectionStarted() => ShowAttackRange(null);

    /// <summary>The option's range circle and, in place of the squad, a preview squad of its traits.</summary>
    public void ShowUpgradePreview(UpgradeOption? option)
    {
        ShowAttackRange(option);
        ShowUnits(option?.To?.Data?.Traits ?? new CompositePerk());
    }

    public void ShowUnits(IPerk perk) => ForceSpawnSlavesAsync(perk, preview: true).Forget();

    /// <summary>While the player considers building: the preview and the level-1 range circle in place of the build spot's icon.</summary>
    public void PreviewBuild(bool isVisible)
    {
        if (_buildingPreview == null)
            return;
        _buildingPreview.SetState(isVisible);
        if (!isVisible)
        {
            _padding?.ShowIcon();
            return;
        }
        _padding?.HideIcon();
        EnableAttackRangeInternal(true, GetAttack(AbilitySlots.Auto)?.Range ?? 0f);
    }

    /// <summary>The ability of the slot in the level-1 template's traits, or none.</summary>
    public IAbilityData? GetAttack(AbilitySlots slot) =>
        GetTemplate()?.Traits.AttackData is { } attacks && attacks.TryGetValue(slot, out var data) ? data : null;

    /// <summary>
    /// The level-1 choice of the building's kind in the province's research tree, so the build preview shows its
    /// range; none without a tree.
    /// </summary>
    public IUpgradeData? GetTemplate()
    {
        var tree = Province?.ResearchTree;
        if (tree == null)
            return null;
        foreach (var option in tree.GetOptions(0, _startingType, null))
        {
            if (option.To?.Data is { } data)
                return data;
        }
        return null;
    }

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

    /// <summary>
    /// After a cancelled choice: the level's kit again, the options refilled, and the squad of the level's perk
    /// as a level application builds it, research bonuses included (without them the squad lost its unit bonus
    /// until the night's end).
    /// </summary>
    public void ResetView()
    {
        if (Template.Data != null)
            UpdateView(Template.Kit, VisibilityStatus.Visible);
        var tree = Province?.ResearchTree;
        RefillOptions(tree);
        if (Level > 0)
            Template = ResolveTemplate(tree);
        var perk = Template.Data is { Id.Length: > 0 } data ? new CompositePerk(data.Traits) : new CompositePerk();
        DespawnSlavesInstant();
        ForceSpawnSlavesAsync(perk, preview: false).Forget();
    }

    /// <summary>The effect controller bound anew to the level: the Auto ability's data and the first facade's animator.</summary>
    private void InitFxController()
    {
        var controller = FxController;
        if (controller == null)
            return;
        controller.Dispose();
        controller.Init(this, this, this.GetAbility(AbilitySlots.Auto)?.Info, PoolManager, Province?.EventsController, null, null, null, Animator);
    }
}
