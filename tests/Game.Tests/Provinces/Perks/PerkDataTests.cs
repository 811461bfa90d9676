/*
 * Checks how a PerkData record turns its fields into a perk. The tests fill fields by name through
 * Set, then read Trait, which builds the perk for the record's type on first use and keeps it, or
 * call Create, which builds a new one. The rest pins the number rules per kind: unit multipliers
 * and discounts are cut down, while build tokens are rounded up.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Provinces.Perks;

public sealed class PerkDataTests
{
    private static PerkData Record(BuildingPerks type, float value = 0f) => new PerkData().Set("_type", type).Set("_value", value);

    [Fact]
    public void ANewRecord_ProducesNoCoins_WithoutCondition_OnlyWhileStanding()
    {
        var record = new PerkData();
        var production = Assert.IsType<ProductionPerk>(record.Trait);
        Assert.Same(record, production.Data);
        Assert.Equal((ResourceTypes.Coins, 0f, PerkCondition.None, true), (record.Resource, record.Value, record.Condition, record.OnlyWhenActive));
        Assert.Equal(0u, production[ResourceTypes.Coins]);
    }

    /// <summary>
    /// Pairs a kind with the class its record must build; a new kind needs a row here to be covered
    /// by the theory below.
    /// </summary>
    public static TheoryData<BuildingPerks, Type> Kinds => new()
    {
        { BuildingPerks.ProduceResource, typeof(ProductionPerk) },
        { BuildingPerks.IncreaseMaxHealth, typeof(IntegretyPerk) },
        { BuildingPerks.RespawnUnit, typeof(SpawnPerk) },
        { BuildingPerks.Attack, typeof(AttackPerk) },
        { BuildingPerks.UnitsMultiplier, typeof(UnitsMultiplierPerk) },
        { BuildingPerks.IncomingDamageMultiplier, typeof(DamageMultiplierPerk) },
        { BuildingPerks.AutoBuilder, typeof(BuilderTrait) },
        { BuildingPerks.Buff, typeof(BuffPerk) },
        { BuildingPerks.BuildToken, typeof(TokenPerk) },
        { BuildingPerks.CostReduction, typeof(CostReductionPerk) },
        { BuildingPerks.Armor, typeof(ArmorPerk) },
        { BuildingPerks.StartingAgro, typeof(StartingAgroPerk) },
        { BuildingPerks.AgroDegradation, typeof(AgroDegradationPerk) },
        { BuildingPerks.AgroRange, typeof(AgroRangePerk) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKind_BuildsItsClass_OnceForTrait_AndAnewForCreate(BuildingPerks kind, Type expected)
    {
        // One set of fields serves all rows, so the damage modifiers are filled in whatever the
        // kind.
        var record = Record(kind).Set("_damageModifiers", new DamageModificators());
        var trait = record.Trait;
        Assert.IsType(expected, trait);
        Assert.Same(trait, record.Trait);
        var created = record.Create();
        Assert.IsType(expected, created);
        Assert.NotSame(trait, created);
    }

    [Fact]
    public void EachKind_TakesItsOwnParameters()
    {
        var squad = new UnitConfig("swordsman");
        var armor = new Armor(new() { new ProvinceDefense.Game.DataStructures.OwnKeyValuePair<DamageTypes, float>(DamageTypes.Magic, 4f) });
        Assert.Equal(25f, Record(BuildingPerks.IncreaseMaxHealth, 25f).Trait.Integrety!.Value);
        var spawner = Record(BuildingPerks.RespawnUnit, 6f).Set("_unit", squad).Trait.UnitsSpawner!;
        Assert.Equal((squad, 6f), (spawner.Template, spawner.RespawnDelay));
        // Missing references still give a trait: without a unit the spawner exists with a null
        // template, and without armor the armor trait exists and reads 0.
        Assert.Null(Record(BuildingPerks.RespawnUnit, 6f).Trait.UnitsSpawner!.Template);
        Assert.Equal(4f, Record(BuildingPerks.Armor).Set("_armor", armor).Trait.Armor!.Armor.Get(DamageTypes.Magic));
        Assert.Equal(0f, Record(BuildingPerks.Armor).Trait.Armor!.Armor.Get(DamageTypes.Magic));
        Assert.Equal(3f, Record(BuildingPerks.StartingAgro, 3f).Trait.DetectionAgro);
        Assert.Equal(0.5f, Record(BuildingPerks.AgroDegradation, 0.5f).Trait.DegradationAgro);
        Assert.Equal(7f, Record(BuildingPerks.AgroRange, 7f).Trait.RangeAgro);
    }

    /// <summary>
    /// The fraction is dropped, so 0.99 gives 0 units, and -3 gives 0 instead of the unspecified
    /// result C# allows when a negative float is cast to uint.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2u)]
    [InlineData(0.99f, 0u)]
    [InlineData(-3f, 0u)]
    public void UnitsMultiplier_CutsTowardZero(float value, uint expected) =>
        Assert.Equal(expected, Record(BuildingPerks.UnitsMultiplier, value).Trait.UnitsMultiplier!.Value);

    [Theory]
    [InlineData(15.5f, 15u)]
    [InlineData(4.7f, 4u)]
    public void CostReduction_CutsTowardZero_AndGrantsItEveryNight(float value, uint expected)
    {
        var trait = Record(BuildingPerks.CostReduction, value).Set("_buildingFilter", EntityType.Tower).Trait;
        var discounter = trait.Discounter!;
        Assert.Equal(new[] { (ResourceTypes.Coins, expected, EntityType.Tower) }, discounter.Discounts);
        // Two enumerations must agree, so handing out the discount does not use it up.
        Assert.Equal(discounter.Discounts, discounter.Discounts);
    }

    /// <summary>
    /// A started token counts as a whole one: 2.5 gives 3 and 0.1 gives 1, while 0 and -1 give an
    /// empty stash and no error.
    /// </summary>
    [Theory]
    [InlineData(2f, 2)]
    [InlineData(2.5f, 3)]
    [InlineData(0.1f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void BuildTokens_AreWholeTokensRoundedUp(float value, int count)
    {
        var record = Record(BuildingPerks.BuildToken, value).Set("_buildingFilter", EntityType.Field);
        var stash = record.Trait.Tokens!;
        Assert.Equal(Enumerable.Repeat(EntityType.Field, count), stash.Tokens);
        // The stash reads its record again on every enumeration.
        record.Set("_value", 1f);
        Assert.Equal(new[] { EntityType.Field }, stash.Tokens);
    }

    [Fact]
    public void Attacks_AreMappedBySlotOnce()
    {
        // The first attack sets no slot and lands in Auto, as the last assertion shows.
        AttackData auto = new(), aura = new AttackData().Set("_slot", AbilitySlots.Aura);
        var record = Record(BuildingPerks.Attack).Set("attacks", new[] { auto, aura });
        var map = record.AttackData;
        Assert.Same(map, record.AttackData);
        // The record and its trait share one map object, so the slots are not mapped twice.
        Assert.Same(map, record.Trait.AttackData);
        Assert.Equal(new IAbilityData[] { auto, aura }, new[] { map[AbilitySlots.Auto], map[AbilitySlots.Aura] });
    }

    [Fact]
    public void AKindOutsideTheTable_FailsToBuild_AndCachesNothing()
    {
        var record = Record((BuildingPerks)8);
        Assert.Equal("8", Assert.Throws<NotImplementedException>(() => record.Trait).Message);
        // The second read throws again, so a failed build leaves no cached trait behind.
        Assert.Throws<NotImplementedException>(() => record.Trait);
    }

    [Fact]
    public void TwoAttacksOnOneSlot_FailTheMap_AndCacheNothing()
    {
        // Both attacks fall into the default Auto slot, and the duplicate key raises
        // ArgumentException. Trait needs the same map, so it fails the same way.
        var record = Record(BuildingPerks.Attack).Set("attacks", new[] { new AttackData(), new AttackData() });
        Assert.Throws<ArgumentException>(() => record.AttackData);
        Assert.Throws<ArgumentException>(() => record.Trait);
    }
}
