using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// One building of a province map. Its level is the number of upgrades in its saved model; the research
/// node of the last upgrade gives its template, whose traits, combined into one perk, give its health,
/// abilities, squad, buffs, upkeep, build tokens and discounts. Concerns live in partial files: levels,
/// squads, combat, options, approach and views.
/// </summary>
public sealed partial class Building : EntityBase, IDiscounter, IBuilding, IOptions, IRestains, IProvinceBuilding, IGameplayBuilding, IAuthoredCheck
{
    private const float BuildingHeight = 9f;

    [Authored] private EntityType _startingType;
    [Authored] private Team _team = Team.Defenders;
    [Authored] private NavMeshAreas _areaIndex;
    [Authored] private SceneObject? _upgradeReadyObject;
    [Authored] private string _id = string.Empty;
    [Authored] private Collider[] _additionalColliders = Array.Empty<Collider>();
    [Authored] private Dependancies[] _levels = Array.Empty<Dependancies>();
    [Authored] private UnitsDetector? _playerInteractionDetector;
    [Authored] private UnitsDetector[] _unitsDetectors = Array.Empty<UnitsDetector>();
    [Authored] private Transform? _uiAnchor;
    [Authored] private SceneObject? _noProductionMarker;
    [Authored] private Transform? _meshesContainer;
    [Authored] private BasePlayerApproachSystem[] _playerApproachSystems = Array.Empty<BasePlayerApproachSystem>();

    private readonly Action _onModelUpgraded;
    private readonly Action<bool> _onAbilityToProduceChanged;
    private readonly Action<ScoreData> _onSessionOver;
    private readonly Action<IEntity> _onPlayerDetected;
    private readonly Action<IEntity> _onPlayerLost;
    private readonly Action<ResourceTypes, uint> _onTreasuryChanged;
    private readonly Action<IGameplayBuilding, IPerk> _onMainBuildingUpgraded;
    private BuildingModel? _model;
    private AgroData? _agroData;
    private Building? _mainBuilding;
    private IProvince? _sessionProvince;
    private bool _damageSubscribed;
    private bool _allowToInteract;
    private bool _hasTutorialLockMaxLevel;
    private int _tutorialLockMaxLevel;

    public Building()
    {
        _onModelUpgraded = ApplyCurrentLevel;
        _onAbilityToProduceChanged = OnAbilityToProduceChanged;
        _onSessionOver = _ => OnSessionOver();
        _onPlayerDetected = _ => OnInteractionAvailable(true);
        _onPlayerLost = _ => OnInteractionAvailable(false);
        _onTreasuryChanged = (_, _) => UpdateCostView();
        _onMainBuildingUpgraded = (_, _) => UpdateCostView();
    }

    /// <summary>The hero came within reach of the building (true) or left (false).</summary>
    public event Action<IGameplayBuilding, bool>? PlayerInteractionAvailable;

    /// <summary>A squad unit (or a preview unit) stands at its point.</summary>
    public event Action<IEntity>? SlaveSpawned;

    /// <summary>A level has been applied, with its combined perk.</summary>
    public event Action<IGameplayBuilding, IPerk>? Upgraded;

    public string Id => _id;
    string IProvinceBuilding.Name => SceneObject.Name;
    public bool IsActiveInHierarchy => SceneObject.ActiveInHierarchy;

    /// <summary>The number of upgrades in the model; 0 without one.</summary>
    public int Level => _model?.Level ?? 0;

    public BuildingModel? Model => _model;
    public Building? MainBuilding => _mainBuilding;
    public EntityType StartingType => _startingType;
    public NavMeshAreas ObstacleIndex => _areaIndex;
    public IReadOnlyList<Dependancies> Levels => _levels;
    public Transform? UiAnchor => _uiAnchor;
    public IDetector? PlayerInteractionDetector => _playerInteractionDetector;
    public IReadOnlyList<BasePlayerApproachSystem> PlayerApproachSystems => _playerApproachSystems;
    public Building Origin => this;
    public System.Numerics.Vector3 RallyPoint => Transform.Position;
    public IOptions Options => this;
    public bool AllowToInteract => _allowToInteract;

    /// <summary>The pack of the current level; empty before the first build.</summary>
    public UpgradePack Template { get; private set; }

    public DateTime BuildTimeStamp => _model?.BuildTimeStamp ?? DateTime.MinValue;

    public bool CanProduce
    {
        get => _model?.CanProduce ?? false;
        set
        {
            if (_model != null)
                _model.CanProduce = value;
        }
    }

    /// <summary>The discounts of the level's perk, which the province accrues at night end.</summary>
    public IEnumerable<(ResourceTypes Resource, uint Value, EntityType Building)> Discounts =>
        Traits?.Discounter?.Discounts ?? Array.Empty<(ResourceTypes, uint, EntityType)>();

    /// <summary>The attack controller may attack and keeps its target.</summary>
    BehavourPatterns IRestains.Options => BehavourPatterns.CanAttack | BehavourPatterns.LockTarget;

    public override float Height => BuildingHeight;

    public override float Width
    {
        get
        {
            Log.Warning("Width not implemented!");
            return 0f;
        }
    }

    /// <summary>What the level's perk makes the building as a target; read by every monster's threat bookkeeping, so made once a level.</summary>
    public override AgroData AgroData => _agroData ??= Traits.GetAgro() ?? new AgroData();
    public override IMovable? Movements => null;
    public override IBuilding? Facility => this;
    public override EntityType Type => Template.Data?.Type ?? _startingType;
    public override Team Team => _team;

    public override FrameToken GetAttackToken() => LifeToken;

    /// <summary>Ends with the building's abilities: every attack and the attack point's ambush.</summary>
    private CancellationToken LifeToken => _autoAttackTokenSource?.Token ?? CancellationToken.None;

    /// <summary>Every level reads an entry (the next step, or the last one at the top), so a building needs one.</summary>
    public string? CheckAuthored() => _levels.Length == 0 ? "_levels: a building needs at least one level entry" : CheckEffects();

    public void SetUpgradeReadyState(bool state)
    {
        if (_upgradeReadyObject != null && _upgradeReadyObject.ActiveSelf != state)
            _upgradeReadyObject.SetActive(state);
    }

    /// <summary>The tutorial caps the building's level for the rest of the session.</summary>
    public void SetTutorialMaxLevelLock(int lockMaxLevel)
    {
        _hasTutorialLockMaxLevel = true;
        _tutorialLockMaxLevel = lockMaxLevel;
    }

    public void SetInteractStatus(bool status) => _allowToInteract = status;

    /// <summary>Offers every buff of the level's perk to the unit; nothing before the first set-up.</summary>
    public void Buff(Unit unit)
    {
        if (Traits != null)
            Traits.TryApply(unit, this);
    }

    /// <summary>Applied to the building itself, then to every linked building, with this building as owner.</summary>
    public override void AddBuff(IBuff buff)
    {
        base.AddBuff(buff);
        foreach (var linked in LinkedBuildings)
            buff.TryApply(linked, this);
    }

    public override void SetCollider(bool status)
    {
        base.SetCollider(status);
        foreach (var collider in _additionalColliders)
        {
            if (collider != null)
                collider.Enabled = status;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        foreach (var detector in _unitsDetectors)
        {
            if (detector != null)
                detector.SceneObject.SetActive(false);
        }
        _buildingPreview?.ForceDisablePreview();
    }

    protected override void Start()
    {
        base.Start();
        SubscribeDamageOnce();
    }

    /// <summary>Sets the building up for a session from its saved model; the current level is applied at once.</summary>
    public void Init(IProvince province, BuildingModel model, IPoolManager? poolManager, Building? mainBuilding)
    {
        ArgumentNullException.ThrowIfNull(province);
        ArgumentNullException.ThrowIfNull(model);
        Unbind();
        CancellationTokenSourceUtils.Cancel(ref _despawnSlavesTokenSource);
        _despawnSlavesTokenSource = new CancellationTokenSource();
        base.Init(poolManager, province);
        SubscribeDamageOnce();
        _sessionProvince = province;
        province.SessionOver += _onSessionOver;
        _model = model;
        model.Upgraded += _onModelUpgraded;
        model.AbilityToProduceChanged += _onAbilityToProduceChanged;
        _mainBuilding = mainBuilding;
        InitViews(province, poolManager);

        SetCollider(false);
        StopAllEffects();
        OnAbilityToProduceChanged(model.CanProduce);
        ApplyCurrentLevel();
        InitPlayerDetector();
        if (Canvas is UnitCanvas canvas && canvas.HealthInfo != null)
        {
            province.GameplayUiController?.RegisterCanvas(canvas);
            canvas.HealthInfo.SetVisibility(false);
        }
        _allowToInteract = true;
        if (_meshesContainer != null)
        {
            _meshesContainer.LocalScale = System.Numerics.Vector3.One;
            _meshesContainer.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>
    /// Ends the session's work: squad released (and none spawned or respawned after), facades back in their pools,
    /// model let go, attack and aura ended.
    /// </summary>
    public void Dispose()
    {
        CancelRespawns();
        CancellationTokenSourceUtils.Cancel(ref _spawnSlavesTokenSource);
        ReleaseSlaves();
        ReleaseFacades();
        Unbind();
        CancellationTokenSourceUtils.Cancel(ref _autoAttackTokenSource);
    }

    protected override void OnDestroy()
    {
        CancelRespawns();
        CancellationTokenSourceUtils.Cancel(ref _spawnSlavesTokenSource);
        CancellationTokenSourceUtils.Cancel(ref _despawnSlavesTokenSource);
        CancellationTokenSourceUtils.Cancel(ref _autoAttackTokenSource);
        Unbind();
        base.OnDestroy();
    }

    private void SubscribeDamageOnce()
    {
        if (_damageSubscribed)
            return;
        _damageSubscribed = true;
        SubscribeDamgeContainer();
    }

    /// <summary>Forgets the model, the main building and the session, so a second set-up or a new session starts clean.</summary>
    private void Unbind()
    {
        if (_model != null)
        {
            _model.Upgraded -= _onModelUpgraded;
            _model.AbilityToProduceChanged -= _onAbilityToProduceChanged;
        }
        UnbindViews();
        if (_sessionProvince != null)
            _sessionProvince.SessionOver -= _onSessionOver;
        _sessionProvince = null;
        UnsubscribePlayerDetector();
    }

    private void OnAbilityToProduceChanged(bool canProduce)
    {
        if (_noProductionMarker != null && _noProductionMarker.ActiveSelf == canProduce)
            _noProductionMarker.SetActive(!canProduce);
    }

    private void OnSessionOver()
    {
        foreach (var detector in _unitsDetectors)
            detector?.Dispose();
        DisposePlayerDetector();
    }
}
