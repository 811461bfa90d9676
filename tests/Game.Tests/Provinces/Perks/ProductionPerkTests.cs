/*
 * Tests the nightly income of ProductionPerk. Perform pays when the building may produce and the
 * condition holds: it scales the value by the building's boost, publishes CoinsData on the
 * province's bus, and reports whether anything was paid. The constructor subscribes _paid to that
 * bus, so tests read payments from the list. Income builds perks without a condition, WhenAllBuilt
 * builds perks tied to a building filter.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units;
using ProvinceDefense.Game.Tests.Units.Status;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces.Perks;

public sealed class ProductionPerkTests : EngineTest
{
    private readonly ProvinceDouble _province = new() { EventsController = new EventsController() };
    private readonly List<CoinsData> _paid = new();
    private readonly TestEntity _field;

    /// <summary>
    /// xUnit creates a new instance for every test case, so payments and statuses do not carry over
    /// from one to the next.
    /// </summary>
    public ProductionPerkTests()
    {
        _field = new TestEntity(EntityType.Field, Team.Defenders);
        _province.EventsController!.Subscribe<CoinsData>(_paid.Add);
    }

    private static ProductionPerk Income(float value, bool onlyWhenActive = true) =>
        new(new PerkData().Set("_value", value).Set("_onlyWhenActive", onlyWhenActive));

    private static ProductionPerk WhenAllBuilt(EntityType filter, float value = 10f) =>
        new(new PerkData().Set("_value", value).Set("_condition", PerkCondition.AllBuildings).Set("_buildingFilter", filter));

    private void Destroy(IEntity entity) =>
        entity.Damageable.TakeDamage(1e6f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());

    [Theory]
    [InlineData(10f, 1.5f, 15u)]
    [InlineData(10f, 0.5f, 5u)]
    [InlineData(7.9f, null, 7u)]
    public void TheNightsCoins_ArePublishedAtTheBuilding_MultipliedByItsBoost(float value, float? boost, uint paid)
    {
        // A null boost leaves the building without a status, so that row pays the bare value, 7.9
        // cut to 7. With a boost of 1.5 the payment is 10 * 1.5 = 15.
        if (boost is { } factor)
            _field.Statuses.Apply(StatusConfigs.Make(StatusTypes.BoostProduction, factor), null);
        Assert.True(Income(value).Perform(_province, _field));
        var coins = Assert.Single(_paid);
        Assert.Equal(new[] { new CurrencyData<ResourceTypes>(ResourceTypes.Coins, paid) }, coins.Resources.Currencies);
        Assert.Equal((_field.DropSpawnPosition, false), (coins.Position, coins.IsBounce));
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void ADestroyedBuilding_ProducesOnlyWhenAllowedOrMadeTo(bool onlyWhenActive, bool produceWhenDestroyed, bool produces)
    {
        // The status goes on while the building still stands; it overrides onlyWhenActive, which
        // otherwise stops a destroyed building from producing.
        if (produceWhenDestroyed)
            _field.Statuses.Apply(StatusConfigs.Make(StatusTypes.ProduceWhenDestroyed, 1f), null);
        Destroy(_field);
        Assert.Equal(produces, Income(10f, onlyWhenActive).Perform(_province, _field));
        Assert.Equal(produces ? 1 : 0, _paid.Count);
    }

    [Fact]
    public void AllBuildings_HoldsOnlyWhileEveryBuildingOfTheFilterStands_OrWhenThereIsNone()
    {
        var perk = WhenAllBuilt(EntityType.Tower);
        // The province has no tower yet, and a condition over no buildings holds.
        Assert.True(perk.CheckCondition(_province, ResourceTypes.Coins));

        var built = GameplayBuildingDouble.Create("tower_1", Vector3.Zero, EntityType.Tower, level: 2);
        // Level 0 counts as not built, so this one tower breaks the condition for both; the field
        // added below is outside the filter and does not matter.
        var unbuilt = GameplayBuildingDouble.Create("tower_2", Vector3.Zero, EntityType.Tower, level: 0);
        _province.BuildingList.AddRange(new[] { built, unbuilt, GameplayBuildingDouble.Create("field", Vector3.Zero, EntityType.Field) });
        Assert.False(perk.Perform(_province, _field));
        Assert.Equal(0u, perk.GetValueOfResourceType(_province, ResourceTypes.Coins));
        // Without a province the condition is not evaluated, and the plain value comes back.
        Assert.Equal(10u, perk.GetValueOfResourceType(null, ResourceTypes.Coins));

        unbuilt.Level = 1;
        Assert.True(perk.Perform(_province, _field));
        Assert.Equal(10u, perk.GetValueOfResourceType(_province, ResourceTypes.Coins));
        // At most one payment may exist after both Perform calls, so the refused one paid nothing.
        Assert.Empty(_paid.Skip(1));
    }

    [Fact]
    public void AnUnknownCondition_IsNeverSatisfied_AndSaysSo()
    {
        // The cast makes a condition the perk does not handle; it then pays nothing and logs one
        // warning rather than throwing.
        var perk = new ProductionPerk(new PerkData().Set("_value", 3f).Set("_condition", (PerkCondition)7));
        using var log = new LogRecorder();
        Assert.False(perk.Perform(_province, _field));
        Assert.Equal("Unsupported condition=7", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    /// <summary>
    /// This province is made without an EventsController. The result depends on the payment being
    /// published, so Perform answers false.
    /// </summary>
    [Fact]
    public void WithoutABus_NothingIsPaid_SoNothingCountsAsProduced() =>
        Assert.False(Income(5f).Perform(new ProvinceDouble(), _field));

    [Fact]
    public void AsADictionary_ItHoldsItsOneEntry_WhateverTheCondition()
    {
        IReadOnlyDictionary<ResourceTypes, uint> perk = WhenAllBuilt(EntityType.Tower, 7.9f);
        _province.BuildingList.Add(GameplayBuildingDouble.Create("tower", Vector3.Zero, EntityType.Tower));
        Assert.Equal(new[] { KeyValuePair.Create(ResourceTypes.Coins, 7u) }, perk);
        Assert.Equal((1, 7u, true), (perk.Count, perk[ResourceTypes.Coins], perk.ContainsKey(ResourceTypes.Coins)));
        Assert.Equal(new[] { ResourceTypes.Coins }, perk.Keys);
        Assert.Equal(new[] { 7u }, perk.Values);
        Assert.False(perk.TryGetValue((ResourceTypes)2, out var other));
        Assert.Equal(0u, other);
        // A missing key raises IndexOutOfRangeException, not the KeyNotFoundException usual for
        // dictionaries, while TryGetValue and GetValueOfResourceType answer 0.
        Assert.Equal("No element with key=2", Assert.Throws<IndexOutOfRangeException>(() => perk[(ResourceTypes)2]).Message);
        Assert.Equal(0u, ((ProductionPerk)perk).GetValueOfResourceType(null, (ResourceTypes)2));
    }
}
