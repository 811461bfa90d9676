using System.Collections;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// Several perks read as one, the parts in the order given. Lists are joined and every builder runs;
/// integrity, units, armor and the agro and speed values add up; damage factors combine as 1 plus the sum
/// of each factor minus 1; the last spawner and, per slot, the last part holding that slot win. The parts
/// are held as received, so a lazy sequence is walked anew on every read, except for the attack map and
/// the four floats, which are fixed at their first read.
/// </summary>
public sealed class CompositePerk : IPerk, IArmorTrait, IArmor, IIntegretyBonus, IUnitsMultiplier, IBuilder, ITokenStash, IDiscounter,
    IDamageMultiplier, IEnumerable<IBuff>
{
    private static readonly AbilitySlots[] SlotsInOrder = Enum.GetValues<AbilitySlots>();

    private readonly IEnumerable<IPerk> _traits;
    private IReadOnlyDictionary<AbilitySlots, IAbilityData>? _abilities;
    private float? _detectionAgro;
    private float? _degradationAgro;
    private float? _rangeAgro;
    private float? _moveSpeed;

    public CompositePerk(IEnumerable<IPerk> traits) => _traits = traits ?? throw new ArgumentNullException(nameof(traits));

    public CompositePerk(params IPerk[] traits) : this((IEnumerable<IPerk>)traits)
    {
    }

    public IDiscounter Discounter => this;
    public ITokenStash Tokens => this;
    public IBuilder AutoBuilder => this;

    public IEnumerable<IBuff> Buffers
    {
        get
        {
            foreach (var trait in _traits)
            {
                foreach (var buff in trait.Buffers)
                    yield return buff;
            }
        }
    }

    public IEnumerable<IUpkeep> Upkeepers
    {
        get
        {
            foreach (var trait in _traits)
            {
                foreach (var upkeep in trait.Upkeepers)
                    yield return upkeep;
            }
        }
    }

    /// <summary>Runs every trait's producers in order, even after one has produced; whether any did.</summary>
    internal bool ProduceUpkeep(IProvince province, IEntity entity)
    {
        var produced = false;
        if (_traits is IReadOnlyList<IPerk> list)
        {
            for (var i = 0; i < list.Count; i++)
                produced |= list[i].ProduceUpkeep(province, entity);
            return produced;
        }
        foreach (var trait in _traits)
            produced |= trait.ProduceUpkeep(province, entity);
        return produced;
    }

    public IIntegretyBonus Integrety => this;
    public IUnitsMultiplier UnitsMultiplier => this;
    public IReadOnlyDictionary<AbilitySlots, IAbilityData> AttackData => _abilities ??= GatherAbilities();

    public ISpawner? UnitsSpawner
    {
        get
        {
            ISpawner? last = null;
            foreach (var trait in _traits)
                last = trait.UnitsSpawner ?? last;
            return last;
        }
    }

    public IArmorTrait Armor => this;
    public IDamageMultiplier DamageMultiplication => this;
    public float DetectionAgro => _detectionAgro ??= Sum(static t => t.DetectionAgro);
    public float DegradationAgro => _degradationAgro ??= Sum(static t => t.DegradationAgro);
    public float RangeAgro => _rangeAgro ??= Sum(static t => t.RangeAgro);
    public float MoveSpeed => _moveSpeed ??= Sum(static t => t.MoveSpeed);

    IArmor IArmorTrait.Armor => this;

    /// <summary>Read on every hit the bearer takes: lists are walked by index so nothing is allocated.</summary>
    public float Get(DamageTypes type)
    {
        var sum = 0f;
        if (_traits is IReadOnlyList<IPerk> list)
        {
            for (var i = 0; i < list.Count; i++)
                sum += ArmorOf(list[i], type);
            return sum;
        }
        foreach (var trait in _traits)
            sum += ArmorOf(trait, type);
        return sum;
    }

    float IIntegretyBonus.Value
    {
        get
        {
            var sum = 0f;
            foreach (var trait in _traits)
                sum += trait.Integrety?.Value ?? 0f;
            return sum;
        }
    }

    uint IUnitsMultiplier.Value
    {
        get
        {
            var sum = 0u;
            foreach (var trait in _traits)
                sum += trait.UnitsMultiplier?.Value ?? 0u;
            return sum;
        }
    }

    public void Build(IProvince province, IProvinceBuilding building)
    {
        foreach (var trait in _traits)
            trait.AutoBuilder?.Build(province, building);
    }

    IEnumerable<EntityType> ITokenStash.Tokens
    {
        get
        {
            foreach (var trait in _traits)
            {
                if (trait.Tokens is not { } stash)
                    continue;
                foreach (var token in stash.Tokens)
                    yield return token;
            }
        }
    }

    /// <summary>Read for every building at every night's end, mostly of levels without a discount: those walk nothing.</summary>
    public IEnumerable<(ResourceTypes Resource, uint Value, EntityType Building)> Discounts =>
        HasDiscounter() ? AllDiscounts() : Array.Empty<(ResourceTypes, uint, EntityType)>();

    private IEnumerable<(ResourceTypes Resource, uint Value, EntityType Building)> AllDiscounts()
    {
        foreach (var trait in _traits)
        {
            if (trait.Discounter is not { } discounter)
                continue;
            foreach (var discount in discounter.Discounts)
                yield return discount;
        }
    }

    // By index where the traits are a list (a nested composite asked the same); any other sequence is walked as it always was.
    private bool HasDiscounter()
    {
        if (_traits is not IReadOnlyList<IPerk> list)
            return true;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Discounter is { } discounter && (discounter is not CompositePerk inner || inner.HasDiscounter()))
                return true;
        }
        return false;
    }

    /// <summary>Read on every hit the bearer deals: lists are walked by index so nothing is allocated.</summary>
    public float Get(IIdentifiable? id)
    {
        var factor = 1f;
        if (_traits is IReadOnlyList<IPerk> list)
        {
            for (var i = 0; i < list.Count; i++)
                factor += FactorOf(list[i], id) - 1f;
            return factor;
        }
        foreach (var trait in _traits)
            factor += FactorOf(trait, id) - 1f;
        return factor;
    }

    public IEnumerator<IBuff> GetEnumerator() => Buffers.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static float ArmorOf(IPerk trait, DamageTypes type) => trait.Armor?.Armor is { } armor ? armor.Get(type) : 0f;

    // A part without a multiplier deals plain damage: factor 1 adds nothing.
    private static float FactorOf(IPerk trait, IIdentifiable? id) => trait.DamageMultiplication?.Get(id) ?? 1f;

    private float Sum(Func<IPerk, float> aspect)
    {
        var sum = 0f;
        foreach (var trait in _traits)
            sum += aspect(trait);
        return sum;
    }

    private Dictionary<AbilitySlots, IAbilityData> GatherAbilities()
    {
        var map = new Dictionary<AbilitySlots, IAbilityData>();
        foreach (var slot in SlotsInOrder)
        {
            IAbilityData? last = null;
            foreach (var trait in _traits)
            {
                if (trait.AttackData is { } data && data.TryGetValue(slot, out var ability))
                    last = ability;
            }
            if (last != null)
                map.Add(slot, last);
        }
        return map;
    }
}
