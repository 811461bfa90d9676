using System.ComponentModel;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Provinces.Buildings.Views;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Effects;

namespace ProvinceDefense.Game.Provinces.Buildings;

// What the building shows: its facades, its one-shot effects, its build spot and price label, and what the
// facades bring to the entity (feedbacks, anchors, organs, lighting, attack points, animator, surface).
public sealed partial class Building
{
    private const string EffectNotFound = "Effect data with type: {0} not found";
    private static readonly EffectTypes[] UsedEffects =
        { EffectTypes.Build, EffectTypes.Destroy, EffectTypes.Upgrade, EffectTypes.Repair, EffectTypes.Victory };

    [Authored] private FacadePlacement[] _placements = Array.Empty<FacadePlacement>();
    [Authored] private PaddingSkin? _placement;
    [Authored] private PaddingView? _padding;
    [Authored] private BuildingPreview? _buildingPreview;
    [Authored] private CostView? _costView;
    [Authored] private OwnKeyValuePair<EffectTypes, BuildingEffectData>[] _effects = Array.Empty<OwnKeyValuePair<EffectTypes, BuildingEffectData>>();

    private CancellationTokenSource? _viewCanceller;

    public IReadOnlyList<FacadePlacement> Placements => _placements;
    public PaddingView? Padding => _padding;
    public CostView? CostView => _costView;

    /// <summary>The animator of the first placement's facade (a gate, a turret); none before it is built.</summary>
    public Animator? Animator => FirstFacade?.Animator;

    /// <summary>What hits on the building strike: the first placement's facade.</summary>
    public override ISurface? Surface => FirstFacade?.Surface;

    /// <summary>The day and night transitions of every placed facade, placement by placement.</summary>
    public override IEnumerable<ICycleTransition> Illuminations
    {
        get
        {
            foreach (var placement in _placements)
            {
                if (placement.Current is not { } facade)
                    continue;
                foreach (var illumination in facade.Illumination)
                    yield return illumination;
            }
        }
    }

    /// <summary>The placement's skin when there is one, then the build spot's.</summary>
    public IEnumerable<IPaddingSkin> PaddingSkins
    {
        get
        {
            if (_placement != null && SceneObject.Exists(_placement.SceneObject))
                yield return _placement;
            if (_padding?.Skin is { } skin)
                yield return skin;
        }
    }

    public override IEnumerable<IFeedbackContainer> Feedbacks
    {
        get
        {
            foreach (var own in base.Feedbacks)
                yield return own;
            foreach (var placement in _placements)
            {
                if (placement.Current?.Feedbacks is { } feedbacks)
                    yield return feedbacks;
            }
        }
    }

    protected override bool PlayFeedbacks(FeedbackTypes key)
    {
        var any = base.PlayFeedbacks(key);
        foreach (var placement in _placements)
        {
            if (placement.Current?.Feedbacks is { } feedbacks)
                any |= feedbacks.Play(key);
        }
        return any;
    }

    protected override void CollectFeedbacks(FeedbackTypes key, List<IFeedback> into)
    {
        base.CollectFeedbacks(key, into);
        foreach (var placement in _placements)
            placement.Current?.Feedbacks?.Collect(key, into);
    }

    protected override IEnumerable<IAnchorsContainer> Anchors
    {
        get
        {
            foreach (var own in base.Anchors)
                yield return own;
            foreach (var placement in _placements)
            {
                if (placement.Current?.Anchors is { } anchors)
                    yield return anchors;
            }
        }
    }

    private IFacade? FirstFacade => _placements.Length > 0 ? _placements[0].Current : null;

    /// <summary>The facade of the first placement that holds the organ's transform, or the building's own.</summary>
    public override IFeedbackContainer? GetContainer(IEntityPosition? position)
    {
        if (position?.Point is not TransformPoint point)
            return base.GetContainer(position);
        foreach (var placement in _placements)
        {
            if (placement.HoldsOrgan(point.Source))
                return placement.Current?.Feedbacks;
        }
        return base.GetContainer(position);
    }

    public override IReadOnlyList<Transform> GetPredeterminedOrgans()
    {
        var organs = new List<Transform>(base.GetPredeterminedOrgans());
        foreach (var placement in _placements)
            organs.AddRange(placement.Organs);
        return organs;
    }

    public override IEnumerable<IAttacker> GetProxyAttackers()
    {
        foreach (var own in base.GetProxyAttackers())
            yield return own;
        foreach (var placement in _placements)
        {
            if (placement.Current is not { } facade)
                continue;
            foreach (var attacker in facade.Attackers)
                yield return attacker;
        }
    }

    /// <summary>Every Main placement whose facade has an animator, with it: the gates of a wall.</summary>
    public IEnumerable<(FacadePlacement Placement, Animator Animator)> GetFacadeAnimators()
    {
        foreach (var placement in _placements)
        {
            if (placement.Type == FacadeTypes.Main && placement.Current?.Animator is { } animator && SceneObject.Exists(animator.SceneObject))
                yield return (placement, animator);
        }
    }

    /// <summary>Passes the kit's re-typing to the linked buildings, then shows it on every placement, for the day.</summary>
    public void UpdateView(FacadeKit? kit, VisibilityStatus status)
    {
        CancelViewRequest();
        TryHandleConnectionBuildingOverrideFacade(kit, status);
        foreach (var placement in _placements)
            placement.Show(kit, status, GameplayStateTypes.Day, useCacheKit: false);
    }

    /// <summary>Shows every placed facade with the status, without taking new ones.</summary>
    public void UpdateView(VisibilityStatus status)
    {
        foreach (var placement in _placements)
            placement.Current?.Show(status);
    }

    /// <summary>
    /// Plays the kind's effect and shows the status after its delay. A newer request (or the building's disposal)
    /// cancels a pending one, so a repair within the destruction's delay is not overtaken by the ruins. A kind the
    /// building lacks is logged and the status shown at once.
    /// </summary>
    public void UpdateView(VisibilityStatus status, EffectTypes type)
    {
        CancelViewRequest();
        if (!TryGetEffect(type, out var data))
        {
            Log.Error(string.Format(EffectNotFound, type));
            UpdateView(status);
            return;
        }
        PlayEffect(data.Effect);
        if (data.Delay <= 0f)
        {
            UpdateView(status);
            return;
        }
        _viewCanceller = new CancellationTokenSource();
        ShowLaterAsync(status, data.Delay, _viewCanceller.Token).Forget();
    }

    /// <summary>The placed facades with the status, or, before any, the kit of the first option (the tutorial's previews).</summary>
    public void ShowFacade(VisibilityStatus status)
    {
        foreach (var placement in _placements)
        {
            if (placement.Current != null)
            {
                UpdateView(status);
                return;
            }
        }
        if (_currentOptions.Count > 0)
            UpdateView(_currentOptions[0].To?.Kit, status);
    }

    /// <summary>When the kit re-types linked buildings: every placement of every linked building shows it with its own last kit.</summary>
    public void TryHandleConnectionBuildingOverrideFacade(FacadeKit? kit, VisibilityStatus status)
    {
        if (kit is not { HasOverrideConnectingBuildingFacadeType: true })
            return;
        foreach (var entry in _levels)
        {
            foreach (var linked in entry.Buildings)
            {
                if (linked is not Building building)
                    continue;
                foreach (var placement in building._placements)
                {
                    placement.OverrideFacadePlacementType(kit.OverrideFacadeType);
                    placement.Show(kit, status, GameplayStateTypes.Day, useCacheKit: true);
                }
            }
        }
    }

    /// <summary>The effect of the kind: the first entry with that key.</summary>
    public BuildingEffectData GetEffect(EffectTypes type) =>
        TryGetEffect(type, out var data) ? data : throw new InvalidEnumArgumentException(string.Format(EffectNotFound, type));

    public void PlayEffect(EffectViewBase? effect) => effect?.Play();

    public void StopEffect(EffectViewBase? effect) => effect?.Stop();

    public void StopEffect(BuildingEffectData data) => StopEffect(data.Effect);

    public void StopAllEffects()
    {
        foreach (var pair in _effects)
            StopEffect(pair.Value);
    }

    public void PlayVictoryEffects() => PlayEffect(GetEffect(EffectTypes.Victory).Effect);

    /// <summary>Shows or hides the build spot and the price label.</summary>
    public void ShowPadding(bool isVisible)
    {
        if (isVisible)
        {
            _padding?.Show();
            _costView?.Show();
        }
        else
        {
            _padding?.Hide();
            _costView?.Hide();
        }
    }

    /// <summary>The placement's skin, shown once the building has a level.</summary>
    public void ShowPlacement(bool isVisible)
    {
        if (_placement != null && _placement.SceneObject.ActiveSelf != isVisible)
            _placement.SceneObject.SetActive(isVisible);
    }

    /// <summary>The next level's price, hidden when there is none, at the top level or while a requirement is unmet.</summary>
    public void UpdateCostView()
    {
        if (_costView == null)
            return;
        if (Province is not { } province || !province.TryGetUpgradeCostLabel(this, out var text, out var affordable)
            || IsMaxLevel() || HasUnmetRequirement())
        {
            _costView.SetActive(false);
            return;
        }
        _costView.Init(text, affordable);
    }

    public void SetAnimatorDay(bool status)
    {
        if (Level >= 1 && Animator is { } animator)
            animator.SetBool(AnimationHashStorage.DayHash, status);
    }

    public void ShowNotValidCostFeedbacks()
    {
        PlayFeedback(BuildingFeedbacks.NotEnoughMoney);
        _costView?.PlayNotEnoughFeedbacks();
    }

    /// <summary>Each kind the building uses needs an effect entry; one missing failed a destruction or repair mid-session.</summary>
    private string? CheckEffects()
    {
        foreach (var type in UsedEffects)
        {
            if (!TryGetEffect(type, out _))
                return $"_effects: no entry for {type}";
        }
        return null;
    }

    private bool TryGetEffect(EffectTypes type, out BuildingEffectData data)
    {
        foreach (var pair in _effects)
        {
            if (pair.Key == type)
            {
                data = pair.Value;
                return true;
            }
        }
        data = default;
        return false;
    }

    private void CancelViewRequest() => CancellationTokenSourceUtils.Cancel(ref _viewCanceller);

    private async Task ShowLaterAsync(VisibilityStatus status, float delay, CancellationToken token)
    {
        await FrameTasks.Delay(delay, scaled: true, token: token).ConfigureAwait(FrameTasks.Quietly);
        if (!token.IsCancellationRequested)
            UpdateView(status);
    }

    // The first unmet requirement of GetRequirements, without its iterator: the price label asks at every coin.
    private bool HasUnmetRequirement()
    {
        if (IsMaxLevel())
            return false;
        var requirements = GetNextDependancies().Requirements;
        for (var i = 0; i < requirements.Count; i++)
        {
            if (!IsCompleted(requirements[i]))
                return true;
        }
        return false;
    }

    /// <summary>The placements get the pools and the province's day cycle; the price label follows the coins and the castle.</summary>
    private void InitViews(IProvince province, Pools.IPoolManager? poolManager)
    {
        if (_placements.Length > 0)
        {
            var pools = poolManager ?? province.PoolManager;
            foreach (var placement in _placements)
                placement.Init(pools, province.TransitionConfig);
        }
        province.Treasury.Changed += _onTreasuryChanged;
        if (_mainBuilding != null && _mainBuilding != this)
            _mainBuilding.Upgraded += _onMainBuildingUpgraded;
    }

    private void UnbindViews()
    {
        CancelViewRequest();
        if (_sessionProvince != null)
            _sessionProvince.Treasury.Changed -= _onTreasuryChanged;
        if (_mainBuilding != null)
            _mainBuilding.Upgraded -= _onMainBuildingUpgraded;
    }

    private void ReleaseFacades()
    {
        foreach (var placement in _placements)
            placement.ReleaseFacade();
    }

    private void ForceIlluminationsToDay()
    {
        foreach (var illumination in Illuminations)
            illumination.ForceSwitchTo(GameplayStateTypes.Day);
    }

    /// <summary>A built building's build spot is gone for good.</summary>
    private void HideBuildSpot()
    {
        if (_padding != null && _padding.SceneObject.ActiveSelf)
            _padding.SceneObject.SetActive(false);
    }
}
