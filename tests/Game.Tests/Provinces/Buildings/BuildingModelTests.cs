/*
 * Checks how a building model records its upgrades, spent build tokens and ability to produce, and
 * how that record survives being saved and loaded. The later tests join the model to perks: perks
 * grant tokens, the model counts the spent ones, and BuildingExtensions.GetAvailableTokens returns
 * the difference. A castle double then picks from that list the token that fits a given building.
 * A token list is a snapshot, so it has to be computed again after each UseToken.
 */
using System.Text;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

public sealed class BuildingModelTests
{
    [Fact]
    public void ANewModel_IsUnbuilt_Produces_AndHasSpentNothing()
    {
        var model = new BuildingModel("tower_1");
        Assert.Equal(("tower_1", 0, true, DateTime.MinValue), (model.Id, model.Level, model.CanProduce, model.BuildTimeStamp));
        Assert.Empty(model.Upgrades);
        Assert.All(Enum.GetValues<EntityType>(), t => Assert.Equal(0u, model.GetSpent(t)));
    }

    [Fact]
    public void CanProduce_AnnouncesOnlyAChange()
    {
        // A new model can already produce, so assigning true changes nothing and raises no event.
        // The first false is the one change, and the second repeats it.
        var model = new BuildingModel("field_1");
        var seen = new List<bool>();
        model.AbilityToProduceChanged += seen.Add;
        model.CanProduce = true;
        model.CanProduce = false;
        model.CanProduce = false;
        Assert.Equal(new[] { false }, seen);
    }

    [Fact]
    public void Upgrades_AreKeptInOrder_TheFirstDatingTheBuild_AndTokensDoNotCountAsUpgrades()
    {
        var model = new BuildingModel("tower_1");
        var upgraded = 0;
        model.Upgraded += () => upgraded++;
        // Taken before the first upgrade, this is the lower bound for the build time. The second
        // upgrade's timestamp is the upper bound, and both ends are inclusive, so equal clock
        // readings pass.
        var before = DateTime.UtcNow;
        model.Upgrade("tower_lvl1");
        var built = model.BuildTimeStamp;
        model.Upgrade("tower_lvl2_fire");
        model.UseToken(EntityType.Field);

        Assert.Equal((2, 2), (model.Level, upgraded));
        Assert.Equal(new[] { "tower_lvl1", "tower_lvl2_fire" }, model.Upgrades.Select(u => u.Choice));
        Assert.Equal(DateTimeKind.Utc, built.Kind);
        Assert.InRange(built, before, model.Upgrades[1].Timestamp);
        Assert.Equal(built, model.BuildTimeStamp);
        Assert.Equal(1u, model.GetSpent(EntityType.Field));
    }

    [Fact]
    public void AModel_RoundTripsInItsStoredShape()
    {
        // The list is written straight into the field because Upgrade would stamp the current
        // time, and the JSON below needs fixed ticks. The two stamps lie 600,000,000 ticks, or one
        // minute, apart.
        var model = new BuildingModel("castle").Set("_upgrades", new List<UpgradeMetadata>
        {
            new("castle_lvl1", 638000000000000000),
            new("castle_lvl2", 638000000600000000),
        });
        // Field is used twice around one use of the other mask, so the entries must add up per
        // mask and keep the order of first use: 8 with 2, then 252 with 1.
        model.UseToken(EntityType.Field);
        model.UseToken(EntityType.BuildingsWithoutBarracks);
        model.UseToken(EntityType.Field);
        model.CanProduce = false;

        var json = Encoding.UTF8.GetString(SaveFormat.Serialize(model));
        Assert.Equal("""
            {"_id":"castle","_canProduce":false,"_upgrades":[{"_timestamp":638000000000000000,"_choice":"castle_lvl1"},{"_timestamp":638000000600000000,"_choice":"castle_lvl2"}],"_usedTokens":{"_entries":[{"_id":8,"_value":2},{"_id":252,"_value":1}]}}
            """, json);

        var back = SaveFormat.Deserialize<BuildingModel>(Encoding.UTF8.GetBytes(json))!;
        Assert.Equal(("castle", false, 2), (back.Id, back.CanProduce, back.Level));
        Assert.Equal(model.Upgrades, back.Upgrades);
        Assert.Equal((2u, 1u), (back.GetSpent(EntityType.Field), back.GetSpent(EntityType.BuildingsWithoutBarracks)));
        Assert.Equal(json, Encoding.UTF8.GetString(SaveFormat.Serialize(back.Clone())));
    }

    /// <summary>
    /// Builds a perk that grants the given number of tokens, each usable on the buildings in the
    /// mask.
    /// </summary>
    private static IPerk Tokens(EntityType mask, float count) =>
        new PerkData().Set("_type", BuildingPerks.BuildToken).Set("_value", count).Set("_buildingFilter", mask).Trait;

    [Fact]
    public void AvailableTokens_AreTheGrantedLessTheSpent_GroupedInOrderOfFirstAppearance()
    {
        var model = new BuildingModel("castle");
        var perk = new CompositePerk(Tokens(EntityType.Field, 1f), Tokens(EntityType.BuildingsWithoutBarracks, 1f), Tokens(EntityType.Field, 1f));
        // The grants come as Field, BuildingsWithoutBarracks, Field. The two Field tokens are
        // listed together at the place where Field first appeared.
        Assert.Equal(new[] { EntityType.Field, EntityType.Field, EntityType.BuildingsWithoutBarracks }, BuildingExtensions.GetAvailableTokens(perk, model));

        model.UseToken(EntityType.Field);
        Assert.Equal(new[] { EntityType.Field, EntityType.BuildingsWithoutBarracks }, BuildingExtensions.GetAvailableTokens(perk, model));

        // More spent than granted (research taken back) leaves none of that kind, never a wrapped count.
        model.UseToken(EntityType.Field);
        // Three Field tokens are now spent against two granted, and an unsigned 2 - 3 would wrap
        // to a huge count.
        model.UseToken(EntityType.Field);
        Assert.Equal(new[] { EntityType.BuildingsWithoutBarracks }, BuildingExtensions.GetAvailableTokens(perk, model));

        // No perk, or a perk that grants no tokens, gives an empty list. Without a model nothing
        // counts as spent, so both Field tokens are back.
        Assert.Empty(BuildingExtensions.GetAvailableTokens(null, model));
        Assert.Empty(BuildingExtensions.GetAvailableTokens(new IntegretyPerk(5f), model));
        Assert.Equal(2, BuildingExtensions.GetAvailableTokens(perk, null).Count(t => t == EntityType.Field));
    }

    [Fact]
    public void ABuilderWithTokens8And252_SpendsThe8OnTheFirstField_ThenThe252_AndAHouseOnlyTakesThe252()
    {
        var model = new BuildingModel("castle");
        var perk = new CompositePerk(Tokens(EntityType.BuildingsWithoutBarracks, 1f), Tokens(EntityType.Field, 1f));
        var castle = new BuildingDouble("castle", EntityType.Castle);
        // The castle holds a copy of the list, so it must be refilled after a token is spent.
        void Refresh()
        {
            castle.Tokens.Clear();
            castle.Tokens.AddRange(BuildingExtensions.GetAvailableTokens(perk, model));
        }

        Refresh();
        // The wide mask is listed first, yet a field takes the exact Field token. The wide one
        // goes to the house, which Field does not cover, and to the second field once the Field
        // token is spent.
        Assert.Equal(EntityType.BuildingsWithoutBarracks, castle.GetToken(new BuildingDouble("house", EntityType.House)));
        var first = castle.GetToken(new BuildingDouble("field_1", EntityType.Field));
        Assert.Equal(EntityType.Field, first);
        model.UseToken(first);
        Refresh();
        Assert.Equal(EntityType.BuildingsWithoutBarracks, castle.GetToken(new BuildingDouble("field_2", EntityType.Field)));
    }
}
