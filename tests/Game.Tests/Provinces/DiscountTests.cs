/*
 * Checks how discounts gathered in the save data lower a building's cost. AddDiscount accrues an
 * amount under a key of entity types, GetDiscount sums the entries that match a building, and
 * ApplyDiscount subtracts that sum and an optional one-time reduction. xUnit makes a new instance
 * for each test case, so each starts from an empty _run.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class DiscountTests
{
    private readonly SaveData _run = new();

    private static ResourcesBundle<ResourceTypes> Cost(uint coins) => new(ResourceTypes.Coins, coins);

    /// <summary>
    /// Takes the whole path from saved discount to price. A null reduction stands for a building
    /// without such a status, which is different from a reduction of 0.
    /// </summary>
    private uint Price(EntityType building, uint coins, float? oneTimeReduction = null) =>
        Cost(coins).ApplyDiscount(_run.GetDiscount(building), oneTimeReduction).Currencies[0].Value;

    [Theory]
    // Discount for the castle, cost, one-time reduction on the building (none when it has no such status): the price.
    [InlineData(10u, 10u, null, 1u)]
    [InlineData(12u, 10u, null, 1u)]
    [InlineData(4u, 10u, null, 6u)]
    [InlineData(0u, 0u, null, 1u)]
    [InlineData(0u, 10u, 2.9f, 8u)]
    [InlineData(3u, 10u, 2.9f, 5u)]
    [InlineData(0u, 10u, -3f, 10u)]
    public void A_discount_lowers_a_cost_to_1_at_the_least(uint discount, uint cost, float? reduction, uint price)
    {
        // Even an accrued 0 is an entry, which makes the reduction step run.
        _run.AddDiscount(EntityType.Castle, ResourceTypes.Coins, discount);

        // The reduction loses its fraction: 10 - 3 - 2 = 5 for 2.9. A negative one does not raise
        // the price, and a discount of 12 on 10 gives 1 instead of wrapping below zero.
        Assert.Equal(price, Price(EntityType.Castle, cost, reduction));
    }

    [Fact]
    public void Without_discounts_or_reduction_the_cost_is_the_same_bundle_and_a_reduction_of_0_still_makes_0_cost_1()
    {
        var cost = Cost(0);

        // With nothing to apply the very same currencies come back and a cost of 0 stays 0. The
        // floor of 1 belongs to the reduction step, which a reduction of 0 already triggers.
        Assert.Same(cost.Currencies, cost.ApplyDiscount(_run.GetDiscount(EntityType.Tower), null).Currencies);
        Assert.Equal(1u, Price(EntityType.Tower, 0, 0f));
    }

    [Theory]
    // Key of the saved discount, type of the building: whether it applies.
    [InlineData(EntityType.Buildings, EntityType.Tower, false)]
    [InlineData(EntityType.Tower, EntityType.Tower | EntityType.Defence, true)]
    [InlineData(EntityType.None, EntityType.Field, true)]
    [InlineData(EntityType.Tower, EntityType.Wall, false)]
    public void A_discount_applies_to_types_holding_all_its_bits(EntityType key, EntityType building, bool applies)
    {
        _run.AddDiscount(key, ResourceTypes.Coins, 4);

        // None has no bits, so it matches any building. The combined key Buildings fails on Tower,
        // which lacks some of its bits.
        Assert.Equal(applies ? 6u : 10u, Price(building, 10));
    }

    [Fact]
    public void Matching_discounts_add_up_and_their_total_stops_at_the_top_of_32_bits()
    {
        _run.AddDiscount(EntityType.Tower, ResourceTypes.Coins, 3);
        _run.AddDiscount(EntityType.None, ResourceTypes.Coins, 2);
        // The amounts under both keys are merged into one coins entry: 3 + 2 = 5.
        Assert.Equal(new[] { (ResourceTypes.Coins, 5u) }, _run.GetDiscount(EntityType.Tower).Select(d => (d.Id, d.Value)));

        _run.AddDiscount(EntityType.Tower, ResourceTypes.Coins, uint.MaxValue);
        _run.AddDiscount(EntityType.None, ResourceTypes.Coins, uint.MaxValue);

        Assert.Equal(uint.MaxValue, _run.GetDiscount(EntityType.Tower)[0].Value);
        // The wall matches the None key alone, so this shows that accruing 2 + the maximum is
        // capped when it is added. The tower's sum of two maximums is capped when it is read.
        Assert.Equal(uint.MaxValue, _run.GetDiscount(EntityType.Wall)[0].Value);
        Assert.Equal(1u, Price(EntityType.Tower, 1000));
    }
}
