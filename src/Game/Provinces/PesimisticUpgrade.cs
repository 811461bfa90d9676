using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// The next level of a building that has several options, summarised by the least favourable option in
/// each aspect, so a summary never promises more than any choice would give.
/// </summary>
public sealed class PesimisticUpgrade : IUpgradeData
{
    public PesimisticUpgrade(IProvince province, IEnumerable<IUpgradeData> options)
    {
        var traits = new List<IPerk>();
        var type = EntityType.All;
        var level = 0;
        var first = true;
        foreach (var option in options)
        {
            if (first)
                level = option.Level;
            first = false;
            type &= option.Type;
            traits.Add(option.Traits);
        }
        if (first)
            throw new ArgumentException("An upgrade summary needs at least one option.", nameof(options));
        Level = level;
        Type = type;
        Traits = new MinimizedPerk(province, traits);
    }

    public string? Id => null;
    public string? Name => null;
    public string? LongDescription => null;
    public string? ShortDescription => null;
    public string? Icon => null;
    public int Level { get; }
    public EntityType Type { get; }
    public IPerk Traits { get; }

    /// <summary>
    /// Traits valued aspect by aspect at the options' worst; only upkeep, health and attacks are read. Where
    /// an option lacks an aspect the summary has none of it either, which a reader tells from a bonus of 0.
    /// </summary>
    public sealed class MinimizedPerk : IPerk
    {
        private readonly IReadOnlyList<IPerk> _perks;
        private readonly IProvince _province;

        public MinimizedPerk(IProvince province, IEnumerable<IPerk> perks)
        {
            _province = province;
            _perks = perks.ToArray();
        }

        public IEnumerable<IBuff> Buffers => Array.Empty<IBuff>();

        /// <summary>The upkeepers of the option producing the fewest coins; empty when any option produces none.</summary>
        public IEnumerable<IUpkeep> Upkeepers
        {
            get
            {
                IEnumerable<IUpkeep>? least = null;
                var leastTotal = uint.MaxValue;
                foreach (var perk in _perks)
                {
                    var upkeepers = perk.Upkeepers;
                    var total = 0u;
                    foreach (var upkeeper in upkeepers)
                        total += upkeeper.GetValueOfResourceType(_province, ResourceTypes.Coins);
                    if (total == 0)
                        return Array.Empty<IUpkeep>();
                    if (least == null || total < leastTotal)
                    {
                        least = upkeepers;
                        leastTotal = total;
                    }
                }
                return least ?? Array.Empty<IUpkeep>();
            }
        }

        /// <summary>The smallest health bonus; none when any option gives none.</summary>
        public IIntegretyBonus? Integrety
        {
            get
            {
                IIntegretyBonus? least = null;
                foreach (var perk in _perks)
                {
                    var bonus = perk.Integrety;
                    if (bonus == null)
                        return null;
                    if (least == null || bonus.Value < least.Value)
                        least = bonus;
                }
                return least;
            }
        }

        /// <summary>The attacks of the option whose automatic ability is weakest; none when any option lacks one.</summary>
        public IReadOnlyDictionary<AbilitySlots, IAbilityData>? AttackData
        {
            get
            {
                IReadOnlyDictionary<AbilitySlots, IAbilityData>? least = null;
                var leastValue = float.MaxValue;
                foreach (var perk in _perks)
                {
                    var data = perk.AttackData;
                    // Content may leave an option without attacks even though the type says otherwise.
                    if (data == null || !data.TryGetValue(AbilitySlots.Auto, out var auto))
                        return null;
                    if (least == null || auto.Value < leastValue)
                    {
                        least = data;
                        leastValue = auto.Value;
                    }
                }
                return least;
            }
        }

        public IDiscounter? Discounter => throw Unsupported(nameof(Discounter));
        public ITokenStash? Tokens => throw Unsupported(nameof(Tokens));
        public IBuilder? AutoBuilder => throw Unsupported(nameof(AutoBuilder));
        public IUnitsMultiplier? UnitsMultiplier => throw Unsupported(nameof(UnitsMultiplier));
        public ISpawner? UnitsSpawner => throw Unsupported(nameof(UnitsSpawner));
        public IArmorTrait? Armor => throw Unsupported(nameof(Armor));
        public IDamageMultiplier? DamageMultiplication => throw Unsupported(nameof(DamageMultiplication));
        public float DetectionAgro => throw Unsupported(nameof(DetectionAgro));
        public float DegradationAgro => throw Unsupported(nameof(DegradationAgro));
        public float RangeAgro => throw Unsupported(nameof(RangeAgro));
        public float MoveSpeed => throw Unsupported(nameof(MoveSpeed));

        private static NotImplementedException Unsupported(string aspect) =>
            new($"{nameof(PesimisticUpgrade)} does not summarise {aspect}.");
    }
}
