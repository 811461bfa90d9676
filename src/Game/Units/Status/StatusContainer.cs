using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Units.Status;

/// <summary>
/// The statuses of one entity, keyed by (configuration, owner). Applying again for a key refreshes the
/// status that exists; a status that ends by itself removes itself through its Removed event.
/// </summary>
public sealed class StatusContainer : IStatusContainer
{
    private readonly IEntity _entity;
    private readonly IPoolManager? _poolManager;
    private readonly IProvince? _province;
    private readonly Dictionary<(StatusConfig Config, IEntity? Owner), IStatus> _statuses = new();
    private readonly Action<IStatus> _onRemoved;
    private readonly HandlerList<IStatus> _statusUpdated = new(8);
    private readonly HandlerList<IStatus> _statusAdded = new(8);
    private readonly HandlerList<IStatus> _statusRemoved = new(8);

    public StatusContainer(IEntity entity, IPoolManager? poolManager, IProvince? province)
    {
        _entity = entity;
        _poolManager = poolManager;
        _province = province;
        _onRemoved = Remove;
    }

    // States subscribe here on every entry and leave on exit: the lists keep that free of allocations.
    public event Action<IStatus>? StatusUpdated
    {
        add => _statusUpdated.Add(value);
        remove => _statusUpdated.Remove(value);
    }

    public event Action<IStatus>? StatusAdded
    {
        add => _statusAdded.Add(value);
        remove => _statusAdded.Remove(value);
    }

    public event Action<IStatus>? StatusRemoved
    {
        add => _statusRemoved.Add(value);
        remove => _statusRemoved.Remove(value);
    }

    public IEnumerable<IStatus> Statuses => _statuses.Values;

    /// <summary>The live statuses without boxing an enumerator.</summary>
    public Dictionary<(StatusConfig Config, IEntity? Owner), IStatus>.ValueCollection StatusValues => _statuses.Values;

    public int Count => _statuses.Count;

    public void Apply(StatusData data, IEntity? owner)
    {
        if (!_entity.CanBeTargeted(data.Config.Filter))
            return;
        var key = (data.Config, owner);
        if (_statuses.TryGetValue(key, out var existing))
        {
            existing.Update(data);
            _statusUpdated.Invoke(existing);
            return;
        }
        var status = Activate(data, owner);
        _statuses.Add(key, status);
        status.Removed += _onRemoved;
        _statusAdded.Invoke(status);
    }

    public void Remove(IStatus status) => Remove(status.StatusData.Config, status.Owner);

    public void Remove(StatusConfig statusConfig, IEntity? owner)
    {
        var key = (statusConfig, owner);
        if (!_statuses.TryGetValue(key, out var status))
            return;
        status.Removed -= _onRemoved;
        status.Reset();
        _statuses.Remove(key);
        _statusRemoved.Invoke(status);
    }

    private IStatus Activate(StatusData data, IEntity? owner)
    {
        var id = data.StatusType;
        if (id is "ProductionTime" or "Haste" or "BoostHealth" or "BoostArmor" or "BoostMageResistance" or "BoostProduction" or "Provocation" ||
            StartsWith(id, "Evasion") || StartsWith(id, "BoostAbilityRange") || StartsWith(id, "BoostAbilityEffect") ||
            StartsWith(id, "BoostCooldown") || StartsWith(id, "ProduceWhenDestroyed"))
        {
            var sign = data.Config.StatusValue >= 0f ? 1 : -1;
            if (StartsWith(id, "BoostCooldown") || id == "ProductionTime")
                sign = -sign;
            return new PassiveBonus(data, owner, isPositive: sign == 1);
        }
        return id switch
        {
            "Stun" or "Silence" or "Smoke" => new PassiveBonus(data, owner, isPositive: false),
            "Burn" or "Poison" or "Bleed" => new DOTStatus(data, owner, _entity),
            "SelfDestroy" => new SelfDestroyStatus(data, owner, _entity, _poolManager, _province),
            "BuffSquadmatesOnDeath" => new BuffSquadmatedOnDeathStatus(data, owner, _entity),
            "Berseker" => new BerserkerStatus(data, owner, _entity),
            "OneTimeCostReduction" => new OneTimeCostReductionStatus(data, owner),
            "Accumulation" => new AccumulatingStatus(data, owner, _entity),
            "BoostProductionWithAChance" => new ProductionBonusWithChance(data, owner, _province),
            _ => throw new NotImplementedException("Unsupported status=" + id),
        };
    }

    /// <summary>
    /// Readies an empty container for its entity's next life with the same pools and province: every handler
    /// of the last life goes. False, and nothing changed, when it still holds statuses or the services differ.
    /// </summary>
    internal bool TryReuse(IPoolManager? poolManager, IProvince? province)
    {
        if (_statuses.Count != 0 || !ReferenceEquals(_poolManager, poolManager) || !ReferenceEquals(_province, province))
            return false;
        _statusAdded.Clear();
        _statusUpdated.Clear();
        _statusRemoved.Clear();
        return true;
    }

    private static bool StartsWith(string id, string prefix) => id.StartsWith(prefix, StringComparison.Ordinal);
}
