using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.AutoHeal;
using ProvinceDefense.Game.Units.Effects;
using ProvinceDefense.Game.Units.Materials;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units.Views;

namespace ProvinceDefense.Game.Units;

/// <summary>
/// The pooled mobile fighter: hero, squads and monsters. The pool's <see cref="Init()"/> heals and activates
/// it, the taker's <see cref="Init(Team, IUnitTemplate, IPoolManager, IProvince, bool)"/> binds template,
/// team, abilities, detectors and visuals. It dies in place as a navigation obstacle and leaves through one
/// of the death or despawn flows, all of which end in <see cref="Release"/>.
/// </summary>
public sealed partial class Unit : EntityBase, IMovable, IObject
{
    [Authored] private NavMeshAgent? _navMeshAgent;
    [Authored] private NavMeshObstacle? _navMeshObstacle;
    [Authored] private UnitsDetector? _detectionRange;
    [Authored] private RadiusView? _auraRadiusView;
    [Authored] private UnitsDetector? _agroRange;
    [Authored] private UnitsDetector? _fleeRange;
    [Authored] private BaseDeathAnimation? _unitDeathAnimation;
    // What hits on this unit strike (flesh, armour, stone), for their surface effect; set per unit kind.
    [Authored] private SurfaceData _surfaceData = new();
    // What of the unit changes between day and night (a lantern lit at dusk); the session switches them with the rest.
    [Authored] private IlluminationBase[] _illuminations = Array.Empty<IlluminationBase>();

    private readonly Func<IEntity, bool> _canApplyAuto;
    private readonly Action<float> _onAutoAttackCompleted;
    private readonly Action _onSuperAttackCasted;
    private AutoHealController? _autoHealController;
    private float _superAttackCharge;
    // Counts the recharges started; a release ends every one started before it, with no source and no
    // task a cast.
    private int _recharges;
    private int _endedRecharge;
    private Team _team;
    private float? _width;
    // One per unit: each life's death or despawn flow runs on a run of it, ended as the unit is released.
    private readonly FrameCancellation _deathFlow = new();
    private bool _hasDeathFlow;
    // Ends every attack of the current life; reused, since a crowd's deaths and despawns would make a source a life.
    // Each attack links to it, so its room is made with the unit rather than at its first attack mid-fight.
    private readonly FrameCancellation _alive = new(callbacks: 2);
    private readonly HandlerList _released = new(4);

    public Unit()
    {
        _canApplyAuto = target => CanApply(this.GetAbilityInfo(AbilitySlots.Auto), target);
        _onAutoAttackCompleted = OnAutoAttackCompleted;
        _onSuperAttackCasted = OnSuperAttackCasted;
        _onCostChanged = OnCostChanged;
    }

    public event Action? SuperAttackCasted;
    public event Action<float>? SuperAttackCharged;
    /// <summary>
    /// Heard by the pool, the unit's behaviour and its building's slot, all subscribing anew each life: as
    /// a delegate, every life rebuilt its invocation list a few times.
    /// </summary>
    public event Action? Released
    {
        add => _released.Add(value);
        remove => _released.Remove(value);
    }

    /// <summary>The handlers of <see cref="Released"/>, in subscription order.</summary>
    public HandlerList ReleasedHandlers => _released;

    public IUnitTemplate? Config { get; private set; }
    public string Id => Config?.Id ?? string.Empty;
    public PriorityOverride? AgroBehaviour => Config?.AgroBehaviour;
    public EscapeData? EscapeSettings => Config?.EscapeSettings;
    public UnitsDetector? Detector => _detectionRange;
    public UnitsDetector? AgroRange => _agroRange;
    public UnitsDetector? FleeRange => _fleeRange;
    public RadiusView? AuraRadiusView => _auraRadiusView;
    public Animator? Animator => FxController?.MainData.Animator;
    public InitType InitType => InitType.OnInit;

    public override float Height => Agent?.Height ?? 0f;
    public override float Width => _width ??= 2f * (Agent?.Radius ?? 0f);
    public override AgroData AgroData => Config?.DetectionData ?? new AgroData();
    public override IMovable? Movements => this;
    public override IBuilding? Facility => null;
    public override EntityType Type => Config?.EntityType ?? EntityType.None;
    public override Team Team => _team;
    public override ISurface? Surface => _surfaceData;
    public override IEnumerable<ICycleTransition> Illuminations => _illuminations;

    /// <summary>The special-attack charge in seconds, capped at the Special ability's cooldown.</summary>
    public float SpecialAttackCharge
    {
        get => _superAttackCharge;
        set
        {
            var cooldown = SpecialCooldown;
            var charge = MathF.Min(value, cooldown);
            if (charge == _superAttackCharge)
                return;
            _superAttackCharge = charge;
            SuperAttackCharged?.Invoke(charge / cooldown);
        }
    }

    private IAbility? Special => this.GetAbility(AbilitySlots.Special);

    private float SpecialCooldown =>
        Special?.Info.Cooldown ?? throw new InvalidOperationException($"{SceneObject.Name}: the unit has no Special ability.");

    /// <summary>The pool's part of a take: full health and an active object.</summary>
    public void Init()
    {
        DamageContainer.HealFull();
        SceneObject.SetActive(true);
    }

    /// <summary>Binds the unit after a take. A preview binds only navigation, collider and animator.</summary>
    public void Init(Team team, IUnitTemplate config, IPoolManager? poolManager, IProvince? province, bool preview)
    {
        Config = config;
        _team = team;
        _hasDeathFlow = true;
        IdContainer = config.IdContainer;
        base.Init(poolManager, province);
        ListenToNavigation(province?.Navigation);
        _unitDeathAnimation?.Reset();
        if (!preview)
        {
            Setup(config.Perk);
            RenewAbilities(GetNativeAbilitiesForLife(config.Perk.AttackData));
            InitUiAndVfx();
            _baseMovementSpeed = config.MovementSpeed;
            MovementSpeed = config.MovementSpeed;
            SetSpeedBonus(null);
            _autoHealController?.Dispose();
            _autoHealController = config.AutoHealData == null
                ? null
                : new AutoHealController(DamageContainer, config.AutoHealData, poolManager, FxController?.MainData);
        }
        if (_navMeshAgent != null)
            _navMeshAgent.Enabled = true;
        SetObstacle(false);
        SetCollider(true);
        SetCullingMode(AnimatorCullingMode.CullCompletely);
        var animator = Animator;
        if (animator != null)
        {
            animator.Transform.LocalScale = System.Numerics.Vector3.One;
            animator.SceneObject.SetActive(true);
        }
        _navMeshAgent?.Warp(OriginPosition);
    }

    /// <summary>
    /// While loading, for a unit parked before its first life: what its first set-up for the kind makes,
    /// made now, so its first spawn mid-night only binds it. A unit that has lived is left as it is.
    /// </summary>
    /// <returns>False for a unit that has lived: it is left as it is.</returns>
    public bool ReadyFirstLife(IUnitTemplate config, IPoolManager pools, IProvince province)
    {
        if (Config != null)
            return false;
        ReadyFirstLife(pools, province, config.Perk.AttackData);
        // Arrows and sparks stuck in a unit hang on its root: room for them now, not at the first volley.
        Transform.EnsureChildCapacity(Transform.ChildCount + StuckChildrenRoom);
        return true;
    }

    private const int StuckChildrenRoom = 8;

    public void SetBehaviour(IBehaviour? behaviour) => Behaviour = behaviour;

    /// <summary>The AI behaviour of the unit's last life, released, for its next spawn to arm again.</summary>
    public UnitBehaviour? SpareBehaviour { get; internal set; }

    /// <summary>Readies the unit for a night or after a respawn: restored, charged, back on the mesh.</summary>
    public void Prepare()
    {
        this.Restore();
        var special = Special;
        if (special != null && special.Info.Cooldown > _superAttackCharge)
            SpecialAttackCharge = special.Info.Cooldown;
        SetObstacle(false);
        SetCollider(true);
    }

    /// <summary>Ends the unit's activity and leaves it in the scene; only <see cref="Release"/> follows.</summary>
    public void Dispose()
    {
        DisposeDetectors();
        CancellationTokenSourceUtils.Cancel(_alive);
        Canvas?.HealthInfo?.SetVisibility(false);
        _autoHealController?.StopAutoHeal();
        if (_navMeshAgent is { Enabled: true })
            Stop();
        SetCollider(false);
        if (_navMeshAgent != null)
            _navMeshAgent.Enabled = false;
    }

    public void SwitchToVictoryState()
    {
        Dispose();
        FxController?.SetVictoryAnimation();
    }

    public void SwitchToDefeatState() => Dispose();

    /// <summary>The preview look of a building's squad: stopped, agent on, no obstacle and no collider.</summary>
    public void ToPreview()
    {
        MaterialSystem?.ToPreview();
        Stop();
        if (_navMeshAgent != null)
            _navMeshAgent.Enabled = false;
        SetCollider(false);
        SetObstacle(false);
    }

    /// <summary>Back to the pool: every binding undone, then <see cref="Released"/>.</summary>
    public void Release()
    {
        ListenToNavigation(null);
        FxController?.ResetAnimator();
        Behaviour = null;
        _previousPosition = null;
        State = ActionState.None;
        if (FxController != null)
        {
            StopPlayingDespawn(FxController);
            FxController.Dispose();
        }
        SceneObject.SetActive(false);
        if (_navMeshAgent != null)
            _navMeshAgent.Enabled = false;
        _endedRecharge = _recharges;
        if (_hasDeathFlow)
        {
            _hasDeathFlow = false;
            _deathFlow.Cancel();
        }
        CancellationTokenSourceUtils.Cancel(_alive);
        // Out of play means no healing while parked in the pool; the next set-up makes a new controller.
        _autoHealController?.Dispose();
        _autoHealController = null;
        DamageContainer.Dispose();
        StatusTarget?.Clear();
        DisposeDetectors();
        OnDespawned();
        MaterialSystem?.ToDefault();
        ChangedMaterial(MaterialStates.Default);
        _released.Invoke();
    }

    public void PlayUnitSpawnEffect(PoolableObject? effect, System.Numerics.Vector3 point, float delay) =>
        FxController?.PlayUnitSpawnEffect(effect, point, delay);

    /// <summary>The Special ability was used: the charge empties and refills over its cooldown.</summary>
    public void OnSuperAttackCasted()
    {
        SuperAttackCasted?.Invoke();
        PlayFeedback(FeedbackTypes.SuperAttack);
        RechargeAsync(++_recharges).Forget();
    }

    public void EnableAttackRange(bool status)
    {
        var info = this.GetAbilityInfo(AbilitySlots.Auto)?.Ability?.Info;
        if (status && info != null)
            EnableAttackRangeInternal(true, info.Range);
        else
            EnableAttackRangeInternal(false, 0f);
    }

    public void ShowAura(float radius)
    {
        if (_auraRadiusView == null)
            return;
        _auraRadiusView.SetRadius(radius);
        _auraRadiusView.Show();
    }

    public void HideAura() => _auraRadiusView?.Hide();

    public void CancelLiveActivities() => CancellationTokenSourceUtils.Cancel(_alive);

    public void SetCullingMode(AnimatorCullingMode mode)
    {
        var animator = Animator;
        if (animator != null)
            animator.CullingMode = mode;
    }

    public override FrameToken GetAttackToken() => _alive.Token;

    public override void SetupDamageContainer(IPerk? perk)
    {
        UnubscribeDamgeContainer();
        base.SetupDamageContainer(perk);
        SubscribeDamgeContainer();
    }

    public override void CacheAbilities(List<AbilitySlotData> slotData)
    {
        var abilities = Abilities;
        for (var i = 0; i < abilities.Count; i++)
            RemoveAbilityHandlers(abilities[i]);
        base.CacheAbilities(slotData);
        InitDetectors();
    }

    public override void Init(AbilityInfo abilityInfo)
    {
        base.Init(abilityInfo);
        if (abilityInfo.Slot == AbilitySlots.Special)
            abilityInfo.Ability.Used += _onSuperAttackCasted;
        if (abilityInfo.Slot == AbilitySlots.Auto)
            abilityInfo.Ability.DamageApplied += _onAutoAttackCompleted;
    }

    public override void Deinit(AbilityInfo abilityInfo)
    {
        base.Deinit(abilityInfo);
        RemoveAbilityHandlers(abilityInfo);
    }

    public override IReadOnlyDictionary<EntityType, float>? GetOverridenDistances(AbilityInfo abilityInfo) =>
        abilityInfo.Slot == AbilitySlots.Auto ? Config?.OverriddenTargetDistances : base.GetOverridenDistances(abilityInfo);

    public override void SetAttackState(bool isAttacking)
    {
        SetCullingMode(isAttacking ? AnimatorCullingMode.CullUpdateTransforms : AnimatorCullingMode.CullCompletely);
        base.SetAttackState(isAttacking);
    }

    protected override ValueTask<bool> ApplyAsync(AttackDto dto, FrameToken token)
    {
        FxController?.TryToOverrideAttack(token);
        SetAttackState(true);
        return base.ApplyAsync(dto, token);
    }

    /// <summary>Dies where it fell: statuses gone, stopped, an obstacle for others with its own agent off.</summary>
    protected override void OnDestroyed(IDamageable damageable)
    {
        var statuses = StatusTarget;
        if (statuses != null)
        {
            foreach (var status in statuses.Statuses)
                DevisualizeForce(status);
            UnSubscribe(statuses);
            statuses.Clear();
        }
        CancellationTokenSourceUtils.Cancel(_alive);
        Stop();
        _previousPosition = null;
        SetObstacle(true);
        SetCollider(false);
        State = ActionState.None;
    }

    // A unit unloaded with its scene while still armed gives back the scheduler room its life claimed.
    protected override void OnDestroy()
    {
        (Behaviour as UnitBehaviour)?.GiveBackRoom();
        base.OnDestroy();
    }

    protected override void OnResurrected()
    {
        if (StatusTarget != null)
            Subscribe(StatusTarget);
    }

    private void InitUiAndVfx()
    {
        if (FxController != null && Config != null)
        {
            var auto = this.GetAbilityInfo(AbilitySlots.Auto)?.Ability?.Info;
            FxController.Init(this, this, auto, PoolManager, Province?.EventsController, Config.AttackVfxData, Config.DeathSettings,
                Config.SpawnSettings, externalAnimator: null);
        }
        if (Canvas is UnitCanvas { HealthInfo: { } health } canvas)
        {
            Province?.GameplayUiController?.RegisterCanvas(canvas);
            // Without a death animation the body vanishes at once, and so must its bar.
            health.Init(DamageContainer, useForceHide: _unitDeathAnimation == null);
        }
    }

    private void InitDetectors()
    {
        if (Config == null)
            return;
        Arm(_detectionRange, Config.DetectionRange);
        Arm(_agroRange, Config.AgroBehaviour.AgroDetectionRange);
        Arm(_fleeRange, Config.EscapeSettings.Range);
    }

    /// <summary>
    /// Arms a range with the template's radius. A radius of 0 or less leaves it unarmed: templates write a
    /// negative flee range for "never flees", which no collider can take.
    /// </summary>
    private void Arm(UnitsDetector? detector, float radius)
    {
        if (detector == null)
            return;
        if (radius > 0f)
            detector.Initialize(radius, _canApplyAuto, Damageable, 360f, null);
        else
            detector.Dispose();
    }

    private void DisposeDetectors()
    {
        _detectionRange?.Dispose();
        _agroRange?.Dispose();
        _fleeRange?.Dispose();
    }

    private void RemoveAbilityHandlers(AbilityInfo info)
    {
        if (info.Slot == AbilitySlots.Auto)
            info.Ability.DamageApplied -= _onAutoAttackCompleted;
        if (info.Slot == AbilitySlots.Special)
            info.Ability.Used -= _onSuperAttackCasted;
    }

    private void OnAutoAttackCompleted(float damage)
    {
        var special = Special;
        if (special == null)
            return;
        var data = special.Info;
        // Without a reset damage the charge refills by time only (a division by it would give NaN or infinity).
        if (data.FullCooldownResetDamage <= 0f)
            return;
        SpecialAttackCharge = _superAttackCharge + data.Cooldown * damage / data.FullCooldownResetDamage;
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask RechargeAsync(int recharge)
    {
        SpecialAttackCharge = 0f;
        // A release ends every refill started before it, also one a later cast replaced and one a second
        // release in the same frame overtook: none of them may charge a parked unit or its next life.
        while (_superAttackCharge < SpecialCooldown && recharge > _endedRecharge)
        {
            await FrameTasks.Yield();
            if (recharge <= _endedRecharge)
                return;
            SpecialAttackCharge = _superAttackCharge + Time.DeltaTime;
        }
    }
}
