using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.UI.Views;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Effects;
using ProvinceDefense.Game.Units.Materials;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Game.Units.Views;

namespace ProvinceDefense.Game.Units;

/// <summary>
/// The scene component behind every fighter: its status registry and the reaction to speed, armor and
/// health statuses, status effects on anchors, health from its traits, abilities bound to attack points
/// per slot, evasion, feedbacks, and the attack loop.
/// </summary>
public abstract partial class EntityBase : Component, IEntity, IFeedbackContainer
{
    private const float PercentToFactor = 0.01f;

    [Authored] private BaseAttacker[] _attackPoints = Array.Empty<BaseAttacker>();
    [Authored] private DamageContainer? _damageContainer;
    [Authored] private FXController? _fxController;
    [Authored] private Collider? _collider;
    [Authored] private IUnitCanvas? _canvas;
    [Authored] private IndicatorView? _indicatorView;
    [Authored] private RadiusView? _attackRadiusView;
    [Authored] private MaterialSystem? _materialSystem;
    [Authored] private Transform[] _vitalOrgans = Array.Empty<Transform>();
    [Authored] private IFeedbackContainer? _feedbacks;
    [Authored] private VFXAnchors? _anchors;

    private IStatusContainer? _statusContainer;
    // Made once: a delegate per subscribe and per unsubscribe is an allocation per spawn and per death.
    private Action<IStatus>? _onStatusAdded;
    private Action<IStatus>? _onStatusChanged;
    private Action<IStatus>? _onStatusRemoved;
    // Made once: a new closure at every set-up of a pooled unit.
    private Func<bool>? _isGodMode;
    private IPerk? _traits;
    private readonly VitalOrgans _organs = new();
    private Transform[]? _ownTransformOrgan;
    private readonly List<AbilityInfo> _abilities = new();
    // The last life's abilities while a new life's are made, so the same ones can serve again.
    private readonly List<AbilityInfo> _renewable = new();
    private List<AbilitySlotData>? _lifeSlots;
    private bool _renewing;
    private Action<float>? _onCooldownChanged;

    private readonly HandlerList<IEntity> _despawned = new();

    /// <summary>Target sets come and go as entities walk through ranges, so subscribing must not allocate.</summary>
    public event Action<IEntity>? Despawned
    {
        add => _despawned.Add(value);
        remove => _despawned.Remove(value);
    }

    /// <summary>Raised when an attack through the attack loop lands.</summary>
    public event Action? AutoAttackCasted;

    public ActionState State { get; set; }
    public IProvince? Province { get; private set; }
    public IBehaviour? Behaviour { get; set; }
    public IPoolManager? PoolManager { get; private set; }
    public IIdentifiable? IdContainer { get; protected set; }
    public bool IsGodMode { get; private set; }
    public bool DontAttack { get; private set; }

    public IDamageable Damageable => DamageContainer;
    public DamageContainer DamageContainer =>
        _damageContainer ?? throw new InvalidOperationException($"{SceneObject.Name}: the entity has no damage container.");
    public FXController? FxController => _fxController;
    public IUnitCanvas? Canvas => _canvas;
    public IStatusContainer? StatusTarget => _statusContainer;
    public IndicatorView? IndicatorView => _indicatorView;
    public IMaterialSystem? MaterialSystem => _materialSystem;
    public IReadOnlyList<AbilityInfo> Abilities => _abilities;
    public IReadOnlyList<BaseAttacker> AttackPoints => _attackPoints;
    public IPerk? Traits => _traits;
    public Transform Root => Transform;
    public virtual Vector3 OriginPosition => Transform.Position;
    public Vector3 DropSpawnPosition => _fxController?.MainData.DropSpawnPoint?.Position ?? Transform.Position;
    public Vector3 MarkerPosition => _fxController?.MainData.MarkerPoint?.Position ?? Transform.Position;
    public IEntityPosition VitalOrgan => _organs.Random();
    public IReadOnlyList<IEntityPosition> VitalOrgans => _organs.Organs;

    public abstract float Height { get; }
    public abstract float Width { get; }
    public abstract AgroData AgroData { get; }
    public abstract IMovable? Movements { get; }
    public abstract IBuilding? Facility { get; }
    public abstract EntityType Type { get; }
    public abstract Team Team { get; }
    public abstract ISurface? Surface { get; }

    /// <summary>The entity's day and night transitions; an entity without any has none.</summary>
    public virtual IEnumerable<ICycleTransition> Illuminations => Array.Empty<ICycleTransition>();

    /// <summary>The token that ends every attack of the entity (cancelled when it dies or is despawned).</summary>
    public abstract FrameToken GetAttackToken();

    protected abstract void OnDestroyed(IDamageable damageable);
    protected abstract void OnResurrected();

    /// <summary>The anchor containers for status effects.</summary>
    protected virtual IEnumerable<IAnchorsContainer> Anchors
    {
        get
        {
            if (_anchors != null)
                yield return _anchors;
        }
    }

    /// <summary>The entity's own feedback containers; an override plays them in <see cref="PlayFeedbacks"/> too.</summary>
    public virtual IEnumerable<IFeedbackContainer> Feedbacks
    {
        get
        {
            if (_feedbacks != null)
                yield return _feedbacks;
        }
    }

    IEnumerable<IFeedbackData> IFeedbackContainer.Feedbacks
    {
        get
        {
            foreach (var container in Feedbacks)
            {
                foreach (var data in container.Feedbacks)
                    yield return data;
            }
        }
    }

    bool IFeedbackContainer.Play(FeedbackTypes key) => PlayFeedbacks(key);

    /// <summary>
    /// <see cref="IFeedbackContainer.Play"/> over the containers of <see cref="Feedbacks"/>, in its order,
    /// without walking it: units are played at every hit they take.
    /// </summary>
    protected virtual bool PlayFeedbacks(FeedbackTypes key) => _feedbacks?.Play(key) ?? false;

    void IFeedbackContainer.Collect(FeedbackTypes key, List<IFeedback> into) => CollectFeedbacks(key, into);

    /// <summary><see cref="IFeedbackContainer.Collect"/> over the containers of <see cref="Feedbacks"/>, in its order, without walking it.</summary>
    protected virtual void CollectFeedbacks(FeedbackTypes key, List<IFeedback> into) => _feedbacks?.Collect(key, into);

    public virtual IFeedbackContainer? GetContainer(IEntityPosition? position) => null;

    /// <summary>
    /// Status registry, status row and organs. The registry is new, or the last one emptied of every handler
    /// when it holds no status: a pooled unit made one per spawn.
    /// </summary>
    public virtual void Init(IPoolManager? poolManager, IProvince? province)
    {
        PoolManager = poolManager;
        Province = province;
        var container = ReadyStatusContainer();
        Subscribe(container);
        _canvas?.StatusContainer?.Init(container, poolManager);
        CachePositions();
        _indicatorView?.SetIndicator(false);
        _materialSystem?.Init();
    }

    protected virtual IStatusContainer CreateStatusContainer() => new StatusContainer(this, PoolManager, Province);

    // The registry for the current pools and province: the last one emptied of its handlers, or a new one.
    private IStatusContainer ReadyStatusContainer()
    {
        if (_statusContainer is not StatusContainer own || !own.TryReuse(PoolManager, Province))
        {
            if (_statusContainer != null)
                UnSubscribe(_statusContainer);
            _statusContainer = CreateStatusContainer();
        }
        return _statusContainer;
    }

    /// <summary>
    /// For an entity parked before its first set-up: what that set-up makes for these pools, province and
    /// abilities, made now (the status registry, the organs, the handlers, each ability a next life could
    /// renew). Nothing is bound, subscribed or started, so the set-up finds them as it finds a last life's.
    /// </summary>
    protected void ReadyFirstLife(IPoolManager pools, IProvince province, IReadOnlyDictionary<AbilitySlots, IAbilityData>? traits)
    {
        PoolManager = pools;
        Province = province;
        var container = ReadyStatusContainer();
        _onStatusAdded ??= OnStatusAdded;
        _onStatusChanged ??= OnStatusChanged;
        _onStatusRemoved ??= OnStatusRemoved;
        _onDestroyedHandler ??= OnDestroyed;
        _onResurrectedHandler ??= OnResurrected;
        _onCooldownChanged ??= OnCooldownChanged;
        _ = GodModeCondition;
        CachePositions();
        if (_abilities.Count > 0 && _abilities.TrueForAll(info => IsRenewable(info, pools, province)))
            return;
        // Never bound, so those made for another session may go: the set-up could not renew them.
        _abilities.Clear();
        var made = new List<AbilityInfo>();
        AddAbilities(GetNativeAbilitiesForLife(traits), container, made);
        foreach (var info in made)
        {
            // The first set-up renews it again; one it could not renew it makes anew, as it would have.
            if (!IsRenewable(info, pools, province))
                continue;
            if (info.Slot == AbilitySlots.Auto)
                info.TargetFilter ??= TargetFilterOf(info);
            _abilities.Add(info);
        }
    }

    // Renewed here as the set-up renews it: a never used ability comes out of it as it went in.
    private static bool IsRenewable(AbilityInfo info, IPoolManager pools, IProvince province) =>
        info.Ability is Ability ability && ability.TryRenew(province.EventsController, pools);

    public void Subscribe(IStatusContainer container)
    {
        container.StatusAdded += _onStatusAdded ??= OnStatusAdded;
        container.StatusUpdated += _onStatusChanged ??= OnStatusChanged;
        container.StatusRemoved += _onStatusRemoved ??= OnStatusRemoved;
    }

    public void UnSubscribe(IStatusContainer container)
    {
        container.StatusAdded -= _onStatusAdded;
        container.StatusUpdated -= _onStatusChanged;
        container.StatusRemoved -= _onStatusRemoved;
    }

    // Made once: a method group was a new delegate at each subscribe and unsubscribe, four a spawn.
    private Action<IDamageable>? _onDestroyedHandler;
    private Action? _onResurrectedHandler;

    public void SubscribeDamgeContainer()
    {
        DamageContainer.Destroyed += _onDestroyedHandler ??= OnDestroyed;
        DamageContainer.Resurrected += _onResurrectedHandler ??= OnResurrected;
    }

    public void UnubscribeDamgeContainer()
    {
        DamageContainer.Destroyed -= _onDestroyedHandler ??= OnDestroyed;
        DamageContainer.Resurrected -= _onResurrectedHandler ??= OnResurrected;
    }

    /// <summary>Stores the traits, sets up health and armor and applies the traits' buffs to the entity itself.</summary>
    public virtual void Setup(IPerk perk)
    {
        _traits = perk;
        SetupDamageContainer(perk);
        foreach (var buff in perk.Buffers)
            AddBuff(buff);
    }

    /// <summary>Maximum health (with a health boost) and armor (with armor boosts) from the traits; the damage taken stays.</summary>
    public virtual void SetupDamageContainer(IPerk? perk)
    {
        if (perk == null)
            return;
        DamageContainer.Setup(GetThreshold(perk), GetArmor(perk), Province?.ArmorConfig ?? new ArmorConfig(), IdContainer, GodModeCondition);
    }

    private Func<bool> GodModeCondition => _isGodMode ??= () => IsGodMode;

    public virtual void AddBuff(IBuff buff) => buff.TryApply(this, this);

    protected virtual void OnStatusAdded(IStatus status)
    {
        OnStatusChanged(status);
        Visualize(status);
    }

    protected virtual void OnStatusChanged(IStatus status)
    {
        var id = status.Type;
        if (id == StatusData.Haste)
            Movements?.SetSpeedBonus(_statusContainer?.GetValue(StatusData.Haste));
        if (id == StatusData.BoostArmor || id == StatusData.BoostMageResistance)
            UpdateArmorAndResistance();
        if (id == StatusData.BoostHealth)
            SetupDamageContainer(_traits);
    }

    private void OnStatusRemoved(IStatus status)
    {
        OnStatusChanged(status);
        Devisualize(status);
    }

    private void UpdateArmorAndResistance() => SetupDamageContainer(_traits);

    private float GetThreshold(IPerk perk)
    {
        var threshold = perk.Integrety?.Value ?? 0f;
        var boost = _statusContainer?.GetValue(StatusData.BoostHealth);
        if (boost.HasValue)
            threshold *= 1f + boost.Value * PercentToFactor;
        return threshold;
    }

    /// <summary>The traits' armor, raised by the armor and magic-resistance boosts that are active.</summary>
    private IArmor? GetArmor(IPerk perk)
    {
        var armor = perk.Armor?.Armor;
        var physical = _statusContainer?.GetValue(StatusData.BoostArmor);
        var magic = _statusContainer?.GetValue(StatusData.BoostMageResistance);
        if (!physical.HasValue && !magic.HasValue)
            return armor;
        var values = new List<DataStructures.OwnKeyValuePair<DamageTypes, float>>();
        foreach (var type in Enum.GetValues<DamageTypes>())
        {
            var value = armor?.Get(type) ?? 0f;
            if (type == DamageTypes.Physical && physical.HasValue)
                value *= 1f + physical.Value * PercentToFactor;
            if (type == DamageTypes.Magic && magic.HasValue)
                value *= 1f + magic.Value * PercentToFactor;
            values.Add(new DataStructures.OwnKeyValuePair<DamageTypes, float>(type, value));
        }
        return new Armor(values);
    }

    private void Visualize(IStatus status)
    {
        var template = status.StatusData.Config.Vfx;
        if (template == null || PoolManager == null)
            return;
        var pool = PoolManager.Get(template);
        foreach (var container in Anchors)
        {
            if (!container.TryGet(status.Type, out var anchor))
            {
                Log.Warning(GetType().Name + " " + SceneObject.Name + " has no anchor for " + status.Type);
                continue;
            }
            if (anchor.Vfx != null)
                continue;
            var effect = pool.Take();
            if (effect != null)
                anchor.Init(effect, template.Transform.LocalEulerAngles);
        }
    }

    private void Devisualize(IStatus status)
    {
        if (_statusContainer != null)
        {
            foreach (var other in _statusContainer.Statuses)
            {
                if (string.Equals(other.Type, status.Type, StringComparison.Ordinal))
                    return;
            }
        }
        DevisualizeForce(status);
    }

    /// <summary>Takes the status's effect off every anchor, whatever else is still active.</summary>
    public void DevisualizeForce(IStatus status)
    {
        foreach (var container in Anchors)
        {
            if (container.TryGet(status.Type, out var anchor))
                anchor.Release();
        }
    }

    /// <summary>The slot data of the traits' abilities, per attack point and slot it serves.</summary>
    public List<AbilitySlotData> GetNativeAbilities() =>
        GetNativeAbilities((_traits ?? throw new InvalidOperationException($"{SceneObject.Name}: no traits to take abilities from.")).AttackData);

    /// <summary>The slot data of the given abilities; traits that bring none give no slots.</summary>
    public List<AbilitySlotData> GetNativeAbilities(IReadOnlyDictionary<AbilitySlots, IAbilityData>? traits)
    {
        var result = new List<AbilitySlotData>();
        FillNativeAbilities(traits, result);
        return result;
    }

    /// <summary>
    /// <see cref="GetNativeAbilities(IReadOnlyDictionary{AbilitySlots, IAbilityData})"/> into the entity's own
    /// list, for a pooled entity's next life: entries equal to the last life's are kept, so a life with the
    /// same abilities makes no slot data. The list is the entity's: read it before asking again.
    /// </summary>
    protected internal List<AbilitySlotData> GetNativeAbilitiesForLife(IReadOnlyDictionary<AbilitySlots, IAbilityData>? traits)
    {
        var slots = _lifeSlots ??= new List<AbilitySlotData>();
        FillNativeAbilities(traits, slots);
        return slots;
    }

    private void FillNativeAbilities(IReadOnlyDictionary<AbilitySlots, IAbilityData>? traits, List<AbilitySlotData> result)
    {
        var count = 0;
        if (traits != null)
        {
            // Walked by index and by the dictionary's own enumerator where the types allow: the same order as
            // the interfaces' enumerators, without their boxes.
            var proxies = GetProxyAttackers();
            if (proxies is IReadOnlyList<IAttacker> list)
            {
                for (var i = 0; i < list.Count; i++)
                    AddNativeSlots(list[i], traits, result, ref count);
            }
            else
            {
                foreach (var proxy in proxies)
                    AddNativeSlots(proxy, traits, result, ref count);
            }
        }
        if (result.Count > count)
            result.RemoveRange(count, result.Count - count);
    }

    private void AddNativeSlots(IAttacker proxy, IReadOnlyDictionary<AbilitySlots, IAbilityData> traits, List<AbilitySlotData> result, ref int count)
    {
        var attacker = proxy as BaseAttacker ?? throw new InvalidOperationException($"{SceneObject.Name}: attack point {proxy} is not a {nameof(BaseAttacker)}.");
        if (traits is Dictionary<AbilitySlots, IAbilityData> dictionary)
        {
            foreach (var (slot, data) in dictionary)
                AddNativeSlot(slot, data, attacker, result, ref count);
        }
        else
        {
            foreach (var (slot, data) in traits)
                AddNativeSlot(slot, data, attacker, result, ref count);
        }
    }

    private static void AddNativeSlot(AbilitySlots slot, IAbilityData data, BaseAttacker attacker, List<AbilitySlotData> result, ref int count)
    {
        if ((slot & attacker.Slot) == 0)
            return;
        if (count < result.Count)
        {
            var kept = result[count];
            if (kept.AbilitySlots != slot || !ReferenceEquals(kept.AbilityData, data) || !ReferenceEquals(kept.Attacker, attacker))
                result[count] = new AbilitySlotData(slot, data, attacker);
        }
        else
        {
            result.Add(new AbilitySlotData(slot, data, attacker));
        }
        count++;
    }

    /// <summary>Unbinds every ability and binds new ones made from the slot data.</summary>
    public virtual void CacheAbilities(List<AbilitySlotData> slotData)
    {
        foreach (var info in _abilities)
            Deinit(info);
        if (_renewing)
            _renewable.AddRange(_abilities);
        _abilities.Clear();
        try
        {
            AddAbilities(slotData, _statusContainer, _abilities);
        }
        finally
        {
            _renewable.Clear();
        }
        foreach (var info in _abilities)
            Init(info);
    }

    /// <summary>
    /// <see cref="CacheAbilities"/> for a new life of a pooled entity: an ability of the last life with the
    /// same data, slot and attack point serves again, readied as a new one, where its kind allows it.
    /// </summary>
    public void RenewAbilities(List<AbilitySlotData> slotData)
    {
        _renewing = true;
        try
        {
            CacheAbilities(slotData);
        }
        finally
        {
            _renewing = false;
        }
    }

    public List<AbilityInfo> CreateAbilities(List<AbilitySlotData> slotData, IStatusContainer? container)
    {
        var result = new List<AbilityInfo>(slotData.Count);
        AddAbilities(slotData, container, result);
        return result;
    }

    private void AddAbilities(List<AbilitySlotData> slotData, IStatusContainer? container, List<AbilityInfo> result)
    {
        foreach (var entry in slotData)
        {
            var slot = entry.AbilitySlots;
            var data = entry.AbilityData
                .BoostCooldown(container?.GetValue(StatusTypes.BoostCooldown, slot))
                .BoostRange(container?.GetValue(StatusTypes.BoostAbilityRange, slot))
                .BoostEffect(container?.GetValue(StatusTypes.BoostAbilityEffect, slot));
            result.Add(TakeRenewable(slot, data, entry.Attacker) ?? new AbilityInfo(slot, data.Create(Province, PoolManager), entry.Attacker));
        }
    }

    private AbilityInfo? TakeRenewable(AbilitySlots slot, IAbilityData data, IAttacker attacker)
    {
        for (var i = 0; i < _renewable.Count; i++)
        {
            var info = _renewable[i];
            if (info.Slot != slot || !ReferenceEquals(info.Attacker, attacker) || !ReferenceEquals(info.Ability.Info, data))
                continue;
            if (info.Ability is not Ability ability || !ability.TryRenew(Province?.EventsController, PoolManager))
                return null;
            _renewable.RemoveAt(i);
            return info;
        }
        return null;
    }

    /// <summary>Binds an ability to its attack point; the Auto slot also arms the detector and the reload bar.</summary>
    public virtual void Init(AbilityInfo abilityInfo)
    {
        var attacker = abilityInfo.Attacker as BaseAttacker
            ?? throw new InvalidOperationException($"{SceneObject.Name}: attack point {abilityInfo.Attacker} is not a {nameof(BaseAttacker)}.");
        attacker.Init(this, _traits?.DamageMultiplication);
        if (abilityInfo.Slot != AbilitySlots.Auto)
            return;
        var data = abilityInfo.Ability.Info;
        var detector = attacker.AttackRange;
        if (detector != null && (detector is not Component component || SceneObject.Exists(component.SceneObject)))
        {
            (detector as Component)?.SceneObject.SetActive(true);
            detector.Initialize(data.Range, abilityInfo.TargetFilter ??= TargetFilterOf(abilityInfo), Damageable, data.DetectionAngle,
                GetOverridenDistances(abilityInfo));
        }
        var reload = _canvas?.ReloadView;
        if (reload != null)
        {
            if (data.Type == AbilityTypes.Stream)
                reload.Show();
            else
                reload.Hide();
            reload.Init(data.Cooldown);
        }
        abilityInfo.Ability.CooldownChanged += _onCooldownChanged ??= OnCooldownChanged;
    }

    // Apart from Init, so the closure is made only when the filter is, not at every Init's start.
    private Func<IEntity, bool> TargetFilterOf(AbilityInfo abilityInfo) => candidate => CanApply(abilityInfo, candidate);

    public virtual void Deinit(AbilityInfo abilityInfo)
    {
        abilityInfo.Ability.Cancel(abilityInfo.Attacker, null);
        if (abilityInfo.Slot == AbilitySlots.Auto && _onCooldownChanged != null)
            abilityInfo.Ability.CooldownChanged -= _onCooldownChanged;
    }

    /// <summary>Rebuilds the abilities when the status id names a slot that the slot data holds.</summary>
    public void UpdateAbility(List<AbilitySlotData> slotData, string statusId)
    {
        var slot = StatusCache.GetSlotType(statusId);
        if (!slot.HasValue)
            return;
        foreach (var entry in slotData)
        {
            if (entry.AbilitySlots == slot.Value)
            {
                CacheAbilities(slotData);
                return;
            }
        }
    }

    public bool CanApply(AbilityInfo? info, IEntity target) => info?.Ability != null && info.Ability.CanApply(info.Attacker, target);

    /// <summary>Per-kind attack distances for the slot's detector; none here.</summary>
    public virtual IReadOnlyDictionary<EntityType, float>? GetOverridenDistances(AbilityInfo abilityInfo) => null;

    /// <summary>Rolls an evasion of an attack of the type: evaded when the chance (percent) is above a roll of 0 to 99.</summary>
    public bool Evade(AbilityTypes abilityType)
    {
        var chance = _statusContainer?.GetValue(StatusData.ComposeId(StatusTypes.Evasion, abilityType)) ?? 0f;
        var roll = EngineRandom.Range(0, 100);
        if (!(chance > roll))
            return false;
        _fxController?.PlayFeedback(DamageTags.Evasion);
        return true;
    }

    public void PlayFeedback(FeedbackTypes type) => _fxController?.PlayFeedback(type);

    public void StopFeedback(FeedbackTypes type) => _fxController?.ForceStopFeedback(type, needToRestore: false);

    public void SetGodMode(bool status) => IsGodMode = status;

    public void SetDontAttackState(bool status) => DontAttack = status;

    public void ChangedMaterial(MaterialStates state) => _materialSystem?.Change(state);

    public void OnDespawned() => _despawned.Invoke(this);

    public void OnAutoAttackCasted() => AutoAttackCasted?.Invoke();

    public Vector3 GetMechanicPoint(AbilityTypes type) => _anchors?.Get(type)?.Position ?? OriginPosition;

    public void EnableAttackRangeInternal(bool status, float radius)
    {
        if (_attackRadiusView == null)
        {
            Log.Warning("EnableAttackRangeInternal: attack radius view is null; name=" + SceneObject.Name + "; ");
            return;
        }
        if (status)
        {
            _attackRadiusView.SetRadius(radius);
            _attackRadiusView.Show();
        }
        else
        {
            _attackRadiusView.Hide();
        }
    }

    public virtual void SetCollider(bool status)
    {
        if (_collider != null)
            _collider.Enabled = status;
    }

    public virtual void SetAttackState(bool isAttacking)
    {
    }

    public virtual IEnumerable<IAttacker> GetProxyAttackers() => _attackPoints;

    public virtual IReadOnlyList<Transform> GetPredeterminedOrgans() => _vitalOrgans;

    public virtual IReadOnlyList<Transform> GetOrgans()
    {
        var organs = GetPredeterminedOrgans();
        return organs.Count > 0 ? organs : _ownTransformOrgan ??= new[] { Transform };
    }

    public void CachePositions() => _organs.CachePositions(this, GetOrgans());

    public IEntityPosition GetVitalOrgan(Vector3 position) => _organs.GetVitalOrgan(position);

    /// <summary>How many attackers aim at an organ.</summary>
    public int AttackersOn(IEntityPosition organ) => _organs.CountOf(organ);

    private void OnCooldownChanged(float value) => _canvas?.ReloadView?.Set(value);
}
