/*
 * Checks PesimisticUpgrade, which condenses several upgrade options into one summary that promises
 * no more than the weakest of them. For upkeep, health and attacks it picks one option's trait and
 * hands back that same object, or nothing when an option lacks it. The tests build options through
 * With and Traits and compare by reference to see which option was picked.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class PesimisticUpgradeTests
{
    private readonly ProvinceDouble _province = new();

    /// <summary>
    /// Answers the same value for any resource. Perform throws, so a summary that ran an upkeep
    /// instead of reading its value would fail the test.
    /// </summary>
    private sealed record Coins(uint Value) : IUpkeep
    {
        public uint GetValueOfResourceType(IProvince? province, ResourceTypes resource) => Value;

        public bool Perform(IProvince province, IEntity entity) => throw new NotSupportedException();
    }

    private sealed record Health(float Value) : IIntegretyBonus;

    /// <summary>
    /// An unset Integrety or AttackData is null, meaning the option lacks that trait, while unset
    /// Buffers and Upkeepers are empty lists.
    /// </summary>
    private sealed class Traits : IPerk
    {
        public IEnumerable<IBuff> Buffers { get; init; } = Array.Empty<IBuff>();
        public IEnumerable<IUpkeep> Upkeepers { get; init; } = Array.Empty<IUpkeep>();
        public IIntegretyBonus? Integrety { get; init; }
        public IReadOnlyDictionary<AbilitySlots, IAbilityData>? AttackData { get; init; }
        public IArmorTrait? Armor => null;
        public IDamageMultiplier? DamageMultiplication => null;
        public IDiscounter? Discounter => null;
        public ITokenStash? Tokens => null;
        public IBuilder? AutoBuilder => null;
        public IUnitsMultiplier? UnitsMultiplier => null;
        public ISpawner? UnitsSpawner => null;
        public float DetectionAgro => 0f;
        public float DegradationAgro => 0f;
        public float RangeAgro => 0f;
        public float MoveSpeed => 0f;
    }

    /// <summary>
    /// Id and Name are non-null here, so a null in the summary shows that it does not copy them
    /// from an option.
    /// </summary>
    private sealed record Option(int Level, EntityType Type, IPerk Traits) : IUpgradeData
    {
        public string? Id => "id";
        public string? Name => "name";
        public string? LongDescription => null;
        public string? ShortDescription => null;
        public string? Icon => null;
    }

    private static Option With(IPerk traits, int level = 2, EntityType type = EntityType.Tower) => new(level, type, traits);

    private static Dictionary<AbilitySlots, IAbilityData> Attacks(float autoValue) =>
        new() { [AbilitySlots.Auto] = new FakeAbilityData { Value = autoValue } };

    [Fact]
    public void Summary_TakesFirstLevel_IntersectsTypes_AndHasNoTexts()
    {
        // Level comes from the first option, 3 rather than 4, and the types are intersected: Tower
        // | Archer with Tower leaves Tower.
        var summary = new PesimisticUpgrade(_province, new[]
        {
            With(new Traits(), 3, EntityType.Tower | EntityType.Archer),
            With(new Traits(), 4, EntityType.Tower),
        });
        Assert.Equal(3, summary.Level);
        Assert.Equal(EntityType.Tower, summary.Type);
        Assert.Null(summary.Id);
        Assert.Null(summary.Name);
        Assert.Empty(summary.Traits.Buffers);
    }

    [Fact]
    public void Upkeep_IsTheLeastProducingOption_OrNoneWhenAnyProducesNothing()
    {
        // Amounts are summed per option: 2 + 3 = 5 against 3, so the second option's list is
        // returned.
        var five = new IUpkeep[] { new Coins(2), new Coins(3) };
        var three = new IUpkeep[] { new Coins(3) };
        var two = new[] { With(new Traits { Upkeepers = five }), With(new Traits { Upkeepers = three }) };
        Assert.Same(three, new PesimisticUpgrade(_province, two).Traits.Upkeepers);

        var withIdle = two.Append(With(new Traits())).ToArray();
        Assert.Empty(new PesimisticUpgrade(_province, withIdle).Traits.Upkeepers);
        // An option whose upkeeper is worth 0 counts like one with no upkeepers: the answer is an
        // empty list, not the one holding Coins(0).
        var withZero = two.Append(With(new Traits { Upkeepers = new IUpkeep[] { new Coins(0) } })).ToArray();
        Assert.Empty(new PesimisticUpgrade(_province, withZero).Traits.Upkeepers);
    }

    [Fact]
    public void Health_IsTheSmallestBonus_FirstOfEquals_OrNoneWhenAnyLacksOne()
    {
        // Health is a record, so these two are equal by value, and it takes Assert.Same to tell
        // that the earlier one was kept.
        Health first = new(50), second = new(50);
        var summary = new PesimisticUpgrade(_province, new[]
        {
            With(new Traits { Integrety = new Health(80) }),
            With(new Traits { Integrety = first }),
            With(new Traits { Integrety = second }),
        });
        Assert.Same(first, summary.Traits.Integrety);
        var missing = new PesimisticUpgrade(_province, new[] { With(new Traits { Integrety = first }), With(new Traits()) });
        Assert.Null(missing.Traits.Integrety);
        // A bonus of 0 is a bonus, and the smallest one.
        var zero = new Health(0);
        Assert.Same(zero, new PesimisticUpgrade(_province, new[] { With(new Traits { Integrety = first }), With(new Traits { Integrety = zero }) }).Traits.Integrety);
    }

    [Fact]
    public void Attacks_AreThoseOfTheWeakestAutoAbility_FirstOfEquals_OrNoneWithoutAuto()
    {
        // The weakest option stands in the middle: the 20 before it is stronger, and the 10 after
        // it ties and must not replace it.
        var first = Attacks(10);
        var summary = new PesimisticUpgrade(_province, new[] { With(new Traits { AttackData = Attacks(20) }), With(new Traits { AttackData = first }), With(new Traits { AttackData = Attacks(10) }) });
        Assert.Same(first, summary.Traits.AttackData!);

        // Options are ranked by their Auto ability, so one map with just Special leaves nothing to
        // compare and the summary's map becomes null, even though the other option has an Auto.
        var specialOnly = new Dictionary<AbilitySlots, IAbilityData> { [AbilitySlots.Special] = new FakeAbilityData() };
        Assert.Null(new PesimisticUpgrade(_province, new[] { With(new Traits { AttackData = first }), With(new Traits { AttackData = specialOnly }) }).Traits.AttackData);
        Assert.Null(new PesimisticUpgrade(_province, new[] { With(new Traits { AttackData = first }), With(new Traits()) }).Traits.AttackData);
        Assert.Null(new PesimisticUpgrade(_province, new[] { With(new Traits { AttackData = new Dictionary<AbilitySlots, IAbilityData>() }) }).Traits.AttackData);
    }

    [Fact]
    public void NoOptions_AndUnsupportedAspects_Fail()
    {
        Assert.Throws<ArgumentException>(() => new PesimisticUpgrade(_province, Array.Empty<IUpgradeData>()));
        // Construction succeeds and the exception comes when one of these traits is read, whereas
        // an empty option list already fails in the constructor.
        var summary = new PesimisticUpgrade(_province, new[] { With(new Traits()) });
        Assert.Throws<NotImplementedException>(() => summary.Traits.Armor);
        Assert.Throws<NotImplementedException>(() => summary.Traits.DamageMultiplication);
    }
}
