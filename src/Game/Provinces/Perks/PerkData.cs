using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>
/// One authored perk: the kind and the parameters of every kind, of which each kind reads its own.
/// <see cref="Trait"/> builds the perk once and hands out that same object ever after, so every level
/// and composite using the record shares one perk. A new record produces 0 coins.
/// </summary>
public sealed class PerkData : IAuthoredCheck
{
    /// <summary>More tokens than this in one record is an authoring slip, and a count without end would never finish counting.</summary>
    public const int MaxTokens = 1000;

    [Authored] private BuildingPerks _type = BuildingPerks.ProduceResource;
    [Authored] private float _value;
    [Authored] private EntityType _buildingFilter;
    [Authored] private DamageModificators? _damageModifiers;
    [Authored] private Range<int> _rangeInt;
    [Authored] private ResourceTypes _resource = ResourceTypes.Coins;
    [Authored] private bool _onlyWhenActive = true;
    [Authored] private PerkCondition _condition = PerkCondition.None;
    [Authored] private UnitConfig? _unit;
    [Authored] private AttackData[] attacks = Array.Empty<AttackData>();
    [Authored] private StatusTarget _abilityUsage;
    [Authored] private StatusData _status;
    [Authored] private Armor? _armor;

    private Dictionary<AbilitySlots, IAbilityData>? _cachedAbilities;
    private IPerk? _composite;

    /// <summary>The record's perk, built on the first read and the same object afterwards.</summary>
    public IPerk Trait => _composite ??= Create();

    public IUnitTemplate? Squad => _unit;
    public IArmor? Armor => _armor;
    public ResourceTypes Resource => _resource;
    public bool OnlyWhenActive => _onlyWhenActive;
    public PerkCondition Condition => _condition;
    public StatusTarget AbilityUsage => _abilityUsage;
    public float Value => _value;
    public Range<int> RangeInt => _rangeInt;
    public EntityType BuildingFilter => _buildingFilter;
    public StatusData Status => _status;
    public IDamageMultiplier? DamageModifiers => _damageModifiers;

    /// <summary>The attacks by slot, built on the first read; two attacks on one slot fail that read.</summary>
    public IReadOnlyDictionary<AbilitySlots, IAbilityData> AttackData
    {
        get
        {
            if (_cachedAbilities != null)
                return _cachedAbilities;
            var map = new Dictionary<AbilitySlots, IAbilityData>();
            foreach (var attack in attacks)
                map.Add(attack.Slot, attack);
            return _cachedAbilities = map;
        }
    }

    /// <summary>A new perk of the record's kind on every call.</summary>
    public IPerk Create() => _type switch
    {
        BuildingPerks.ProduceResource => new ProductionPerk(this),
        BuildingPerks.IncreaseMaxHealth => new IntegretyPerk(this),
        BuildingPerks.RespawnUnit => new SpawnPerk(this),
        BuildingPerks.Attack => new AttackPerk(this),
        BuildingPerks.UnitsMultiplier => new UnitsMultiplierPerk(this),
        BuildingPerks.IncomingDamageMultiplier => new DamageMultiplierPerk(this),
        BuildingPerks.AutoBuilder => new BuilderTrait(this),
        BuildingPerks.Buff => new BuffPerk(this),
        BuildingPerks.BuildToken => new TokenPerk(this),
        BuildingPerks.CostReduction => new CostReductionPerk(this),
        BuildingPerks.Armor => new ArmorPerk(this),
        BuildingPerks.StartingAgro => new StartingAgroPerk(this),
        BuildingPerks.AgroDegradation => new AgroDegradationPerk(this),
        BuildingPerks.AgroRange => new AgroRangePerk(this),
        _ => throw new NotImplementedException($"{_type}"),
    };

    /// <summary>What would otherwise fail only when the perk is first used in play.</summary>
    public string? CheckAuthored()
    {
        if (!Enum.IsDefined(_type))
            return $"_type: {(int)_type} is not a perk kind (expected one of {string.Join(", ", Enum.GetNames<BuildingPerks>())})";
        if (!Enum.IsDefined(_condition))
            return $"_condition: {(int)_condition} is not a production condition (expected None or AllBuildings)";
        for (var i = 0; i < attacks.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (attacks[j].Slot == attacks[i].Slot)
                    return $"attacks: entries {j} and {i} both hold the slot {attacks[i].Slot}; a slot holds one attack";
            }
        }
        return _type switch
        {
            BuildingPerks.BuildToken when !(_value <= MaxTokens) =>
                $"_value: a build token perk grants at most {MaxTokens} tokens, not {_value}",
            BuildingPerks.Buff when _status.Config == null => "_status: a buff perk needs a status to apply (_status._config)",
            BuildingPerks.IncomingDamageMultiplier when _damageModifiers == null =>
                "_damageModifiers: a damage multiplier perk needs its factors",
            _ => null,
        };
    }
}
