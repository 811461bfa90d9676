/*
 * Checks how a token is chosen to pay for a building, and the current and next figures shown
 * before an upgrade. The token tests use building doubles with a plain list of tokens. The preview
 * tests put a pair of Stats, made from perks, together with a status container from With, and
 * compare the pair that comes back. The number passed last to a preview says whether anything
 * stands yet: at 0 the current figure is 0.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units;
using ProvinceDefense.Game.Tests.Units.Status;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Provinces.Perks.PerkParts;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

public sealed class BuildingExtensionsTests : EngineTest
{
    [Theory]
    [InlineData(EntityType.Field, EntityType.Field)]
    [InlineData(EntityType.House, EntityType.BuildingsWithoutBarracks)]
    [InlineData(EntityType.Field | EntityType.House, EntityType.BuildingsWithoutBarracks)]
    [InlineData(EntityType.BarackMelee, EntityType.None)]
    public void TheTokenSpent_IsTheSmallestThatCoversTheTargetsKind(EntityType target, EntityType token)
    {
        // The broad token is listed first, so list order alone would give the wrong answer for a
        // field. Field | House needs the broad token, since Field covers only part of it, and
        // neither token covers a barracks.
        var castle = new BuildingDouble("castle", EntityType.Castle) { Tokens = { EntityType.BuildingsWithoutBarracks, EntityType.Field } };
        using var log = new LogRecorder();
        Assert.Equal(token, castle.GetToken(new BuildingDouble("site", target)));
        // One line is logged per call, also when the answer is None.
        Assert.Equal($"site <- castle:{(uint)token}", Assert.Single(log.Messages(LogLevel.Info)));
    }

    [Fact]
    public void OfSeveralContainers_TheOneWithTheSmallestToken_Pays()
    {
        var field = new BuildingDouble("field", EntityType.Field);
        var broad = new BuildingDouble("castle", EntityType.Castle) { Tokens = { EntityType.BuildingsWithoutBarracks } };
        var narrow = new BuildingDouble("mill", EntityType.Mill) { Tokens = { EntityType.Field } };
        var none = new BuildingDouble("tower", EntityType.Tower);
        // The broad token covers a field too, and its holder comes first, yet the mill pays
        // because its token is narrower. Without the mill the castle pays, and with no fitting
        // token the result is a null building and None.
        Assert.Equal((narrow, EntityType.Field), new IProvinceBuilding[] { broad, narrow, none }.GetToken(field));
        Assert.Equal((broad, EntityType.BuildingsWithoutBarracks), new IProvinceBuilding[] { broad, none }.GetToken(field));
        Assert.Equal(((IProvinceBuilding?)null, EntityType.None), new IProvinceBuilding[] { none }.GetToken(field));
    }

    private static BuildingStats Stats(float health = 0f, float attack = 0f, float income = 0f)
    {
        var parts = new List<IPerk> { new IntegretyPerk(health), new ProductionPerk(new PerkData().Set("_value", income)) };
        // Without a strength no attack perk is added, so Stats() also stands for a building that
        // cannot attack.
        if (attack > 0f)
            parts.Add(Attacks((AbilitySlots.Auto, new AttackData().Set("_attackStrength", attack))));
        return new CompositePerk(parts).GetStats(null);
    }

    private static IStatusContainer With(StatusTypes type, float value, AbilitySlots slot = AbilitySlots.None)
    {
        var entity = new TestEntity(EntityType.Tower, Team.Defenders);
        // The slot matters for an ability boost: the tests pass Auto, the slot in which Stats puts
        // its attack.
        entity.Statuses.Apply(StatusConfigs.Make(type, value, ("_abilitySlot", slot)), null);
        return entity.Statuses;
    }

    [Fact]
    public void ThePreviews_ShowNothingStandingBeforeTheFirstBuild_AndApplyTheBuildingsBoosts()
    {
        var plain = new TestEntity().Statuses;
        // At 0 the current health reads 0 although the stats hold 100; the next value keeps its
        // 150.
        Assert.Equal((0f, 150f), BuildingExtensions.GetHpPreviewValues(Stats(100f), Stats(150f), plain, 0));
        // Here the boost is a percentage: 20 turns 100 into 120 and 150 into 180. In the same way
        // 50 turns damage of 10 and 20 into 15 and 30.
        Near((120f, 180f), BuildingExtensions.GetHpPreviewValues(Stats(100f), Stats(150f), With(StatusTypes.BoostHealth, 20f), 1));
        Near((15f, 30f), BuildingExtensions.GetDamagePreviewValues(Stats(attack: 10f), Stats(attack: 20f),
            With(StatusTypes.BoostAbilityEffect, 50f, AbilitySlots.Auto), 1));
        // A boost adds nothing where there is no attack to raise.
        Assert.Equal((0f, 0f), BuildingExtensions.GetDamagePreviewValues(Stats(), Stats(), With(StatusTypes.BoostAbilityEffect, 50f, AbilitySlots.Auto), 1));
        Assert.Equal((10f, 15f), BuildingExtensions.GetIncomePreviewValues(Stats(income: 10f), Stats(income: 15f), plain, 1));
    }

    // The boosts are percentages in 32-bit floats: 20 % of 100 is 120.000008.
    private static void Near((float Current, float Next) expected, (float Current, float Next) actual)
    {
        // Each value is compared to three decimals, because comparing the tuples whole would be
        // exact.
        Assert.Equal(expected.Current, actual.Current, 3);
        Assert.Equal(expected.Next, actual.Next, 3);
    }

    [Fact]
    public void TheIncomePreview_ShowsWhatTheNightEndPays_TheBoostMultiplying()
    {
        var boosted = With(StatusTypes.BoostProduction, 2f);
        // The production boost is a factor, not a percentage: 2 turns 10 into 20 and 15 into 30.
        Assert.Equal((20f, 30f), BuildingExtensions.GetIncomePreviewValues(Stats(income: 10f), Stats(income: 15f), boosted, 1));
        Assert.Equal((0f, 30f), BuildingExtensions.GetIncomePreviewValues(Stats(income: 10f), Stats(income: 15f), boosted, 0));
    }

    [Fact]
    public void Stats_ReadNothingFromNoPerk()
    {
        // GetStats accepts a null perk and gives zeros instead of failing.
        var none = PerkExtensions.GetStats(null, null);
        Assert.Equal((0f, 0f, 0u), (none.Integrity, none.Attack, none.CoinsIncome()));
        var specialOnly = new CompositePerk(Attacks((AbilitySlots.Special, new AttackData()))).GetStats(null);
        Assert.Equal(0f, specialOnly.Attack);
    }
}
