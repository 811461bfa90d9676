using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using TreeExtensions = ProvinceDefense.Game.ResearchTree.ResearchTreeExtensions;

namespace ProvinceDefense.Game.Provinces.Buildings;

// Applying a level, linked buildings, build tokens, night-end upkeep, destruction, repair and the area cost.
public sealed partial class Building
{
    private const string DependanciesName = nameof(Dependancies);

    /// <summary>The buildings of every level entry, entry by entry, duplicates kept.</summary>
    public IEnumerable<IEntity> LinkedBuildings
    {
        get
        {
            foreach (var entry in _levels)
            {
                foreach (var building in entry.Buildings)
                {
                    if (building is IEntity entity)
                        yield return entity;
                }
            }
        }
    }

    IEnumerable<IProvinceBuilding> IProvinceBuilding.LinkedBuildings
    {
        get
        {
            foreach (var entry in _levels)
            {
                foreach (var building in entry.Buildings)
                    yield return building;
            }
        }
    }

    /// <summary>The buildings of every entry whose level the owner has reached (entry level ≤ <paramref name="level"/>).</summary>
    public IEnumerable<IProvinceBuilding> GetDependanciesBuildingToLevel(int level)
    {
        foreach (var entry in _levels)
        {
            if (entry.Level > level)
                continue;
            foreach (var building in entry.Buildings)
                yield return building;
        }
    }

    /// <summary>The build tokens the level's perk grants and the model has not spent.</summary>
    public IEnumerable<EntityType> AvailableTokens => BuildingExtensions.GetAvailableTokens(Traits, _model);

    /// <summary>The level entry of the next step; past the last entry a warning and the last entry.</summary>
    public Dependancies GetNextDependancies()
    {
        var level = Level;
        if (level < _levels.Length)
            return _levels[level];
        Log.Warning($"{SceneObject.Name}:{_id} could not get {DependanciesName} at index {level + 1}/{_levels.Length}");
        return _levels[^1];
    }

    /// <summary>The price of the next level's entry.</summary>
    public ResourcesBundle<ResourceTypes> GetUpgradeCost() => GetNextDependancies().Cost;

    /// <summary>
    /// Looks up the last recorded choice in the research tree, with the research bonuses, and applies its
    /// perk; with no upgrade (or no choice that the tree knows) the level's perk is empty.
    /// </summary>
    private void ApplyCurrentLevel()
    {
        var tree = Province?.ResearchTree;
        Template = ResolveTemplate(tree);
        if (Template.Data != null)
            UpdateView(Template.Kit, VisibilityStatus.Visible);
        var perk = Template.Data is { Id.Length: > 0 } data ? new CompositePerk(data.Traits) : new CompositePerk();
        RefillOptions(tree);
        OnUpgraded(perk);
        CachePositions();
    }

    /// <summary>
    /// The pack of the newest recorded choice the research tree knows. A choice the tree lacks (a stale or
    /// hand-edited run) is passed over with a warning; with none that resolves the pack is empty.
    /// </summary>
    private UpgradePack ResolveTemplate(IResearchTree? tree)
    {
        _nodeTemplate = null;
        if (_model == null || _model.Level == 0)
            return default;
        if (tree == null)
        {
            Log.Warning($"{SceneObject.Name}:{_id} has level {_model.Level} but the province has no research tree; it stands without traits");
            return default;
        }
        var upgrades = _model.Upgrades;
        for (var i = upgrades.Count - 1; i >= 0; i--)
        {
            var choice = upgrades[i].Choice;
            if (tree.TryGet(choice, out var progress) && progress.GetBuilding() is { Data: not null } pack)
            {
                var unlocked = TreeExtensions.GetUnlocked(tree);
                if (progress.Node is BuildingNode node)
                {
                    _nodeTemplate = node;
                    IdContainer = node.IdContainer;
                }
                return Buildings.ResearchTreeExtensions.BuffUnits(Buildings.ResearchTreeExtensions.AddExtraPerks(pack, unlocked), unlocked);
            }
            Log.Warning($"{SceneObject.Name}:{_id} skips the upgrade choice '{choice}': the research tree has no building node of that id");
        }
        return default;
    }

    /// <summary>The level's perk takes effect, in the order the rest of the session relies on; raises <see cref="Upgraded"/>.</summary>
    private void OnUpgraded(IPerk perk)
    {
        Setup(perk);
        _agroData = null;
        if (perk.AttackData is { Count: > 0 } attacks)
            CacheAbilities(GetNativeAbilities(attacks));
        ForceSpawnSlavesAsync(perk, preview: false).Forget();
        Canvas?.HealthInfo?.Init(DamageContainer, false);
        UpdateAreaCost();
        if (Level > 0)
        {
            SetCollider(true);
            HideBuildSpot();
            InitApproachSystems();
        }
        InitFxController();
        UpdateLinkedBuildings();
        AutoUpgradeLinked();
        ShowPlacement(Level > 0);
        UpdateCostView();
        Upgraded?.Invoke(this, perk);
        HookNewSlots();
    }

    /// <summary>A linked building is active exactly while its owner has reached its entry's level; a match is left alone.</summary>
    private void UpdateLinkedBuildings()
    {
        var level = Level;
        foreach (var entry in _levels)
        {
            var active = level >= entry.Level;
            foreach (var building in entry.Buildings)
            {
                if (building is not Building linked)
                    continue;
                if (linked.SceneObject.ActiveSelf != active)
                    linked.SceneObject.SetActive(active);
            }
        }
    }

    /// <summary>Spends build tokens on linked buildings, the lowest level first, one upgrade a pass, until none applies.</summary>
    private void AutoUpgradeLinked()
    {
        var candidates = new List<Building>();
        while (HasAny(AvailableTokens))
        {
            candidates.Clear();
            foreach (var entity in LinkedBuildings)
            {
                if (entity is Building linked && linked.SceneObject.ActiveInHierarchy && linked.Enabled && !linked.IsMaxLevel())
                    candidates.Add(linked);
            }
            // A stable sort: equal levels keep the link order.
            var ordered = candidates.OrderBy(static b => b.Level).ToList();
            if (AutoUpgrade(ordered) == null)
                return;
        }
    }

    /// <summary>Upgrades the first candidate this building has a token for, free; none when no candidate takes one.</summary>
    public Building? AutoUpgrade(IEnumerable<Building> upgradeables)
    {
        foreach (var target in upgradeables)
        {
            var token = this.GetToken(target);
            if (token == EntityType.None)
                continue;
            // Research gates free levels too: only a researched option is given away.
            if (target._model == null || target.GetFreeChoice() is not { Id: { } choice })
            {
                Log.Warning($"{SceneObject.Name}:{_id} has a token for {target.SceneObject.Name} but it offers no researched option");
                continue;
            }
            _model!.UseToken(token);
            target._model.Upgrade(choice);
            target.UpdateView(VisibilityStatus.Visible, target.Level > 1 ? EffectTypes.Upgrade : EffectTypes.Build);
            return target;
        }
        return null;
    }

    /// <summary>Night end for a built building: the squad restored, the producers run, the auto-builder, health and statuses restored.</summary>
    public void Upkeep(IProvince province)
    {
        if (_model == null || Level <= 0)
            return;
        RestoreSlaves();
        var traits = Traits;
        if (traits != null)
        {
            CanProduce = traits.ProduceUpkeep(province, this);
            traits.AutoBuilder?.Build(province, this);
        }
        this.Restore();
        Canvas?.HealthInfo?.SetVisibility(false);
    }

    protected override void OnDestroyed(IDamageable damageable)
    {
        if (StatusTarget is { } statuses)
        {
            var removed = new List<Units.Status.IStatus>();
            foreach (var status in statuses.Statuses)
            {
                if (Units.Status.StatusContainerExtensions.IsTemporal(status) || (status.Owner != null && status.Owner.Team != _team))
                    removed.Add(status);
            }
            foreach (var status in removed)
                statuses.Remove(status);
        }
        // The castle's fall is the defeat, which demolishes it itself.
        if (_startingType != EntityType.Castle)
            OnDemolished();
    }

    /// <summary>Ruins, colliders off, pending respawns dropped, the area freed, the plain material back.</summary>
    public void OnDemolished()
    {
        UpdateView(VisibilityStatus.Ruined, EffectTypes.Destroy);
        SetCollider(false);
        CancelRespawns();
        UpdateAreaCost();
        ChangedMaterial(Units.MaterialStates.Default);
    }

    protected override void OnResurrected()
    {
        UpdateView(VisibilityStatus.Visible, EffectTypes.Repair);
        SetCollider(true);
        UpdateAreaCost();
        ForceIlluminationsToDay();
    }

    /// <summary>A built, standing building prices its navigation area by its level; otherwise the area's own cost returns.</summary>
    public void UpdateAreaCost()
    {
        float? cost = null;
        if (_model != null && Level > 0 && DamageContainer.IsActive)
            cost = Province?.Navigation?.GetGatesCost(Level);
        SetAreaCost(cost);
    }

    private void SetAreaCost(float? cost)
    {
        if (_areaIndex > 0)
            Province?.Navigation?.SetAreaCost(_areaIndex, cost);
    }

    private static bool HasAny(IEnumerable<EntityType> tokens)
    {
        foreach (var _ in tokens)
            return true;
        return false;
    }
}
