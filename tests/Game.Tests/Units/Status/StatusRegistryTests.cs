/*
 * Checks the rules of the status registry that hold across kinds: how ids are formed, when an
 * application adds or updates, how values are summed, and what the clearing calls and mask queries
 * select. Configs come from Make and go through Apply on a TestEntity's registry. The config and
 * the owner together decide whether a second application joins an existing status.
 */
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Units.Status.StatusConfigs;

namespace ProvinceDefense.Game.Tests.Units.Status;

public sealed class StatusRegistryTests : EngineTest
{
    /// <summary>
    /// The id is the enum member's name exactly as spelled, "Berseker" included, so renaming a
    /// member changes its id.
    /// </summary>
    [Theory]
    [InlineData(StatusTypes.Burn, "Burn")]
    [InlineData(StatusTypes.Berseker, "Berseker")]
    public void PlainIds_AreTheMemberName(StatusTypes type, string id) => Assert.Equal(id, StatusData.GetId(Make(type)));

    /// <summary>
    /// These ids are the type name, a colon and the attack kind or slot, and the readers parse them
    /// back. An Aura id yields no slot type while an Auto id does, and an id without a suffix has
    /// no updatable type.
    /// </summary>
    [Fact]
    public void EvasionAndBoostIds_CarryTheAttackKindOrSlot()
    {
        Assert.Equal("Evasion:Direct", StatusData.GetId(Make(StatusTypes.Evasion, 10, ("_abilityType", AbilityTypes.Direct))));
        Assert.Equal("Evasion:Projectile", StatusData.GetId(Make(StatusTypes.Evasion, 10, ("_abilityType", AbilityTypes.Projectile))));
        var aura = StatusData.GetId(Make(StatusTypes.BoostCooldown, 10, ("_abilitySlot", AbilitySlots.Aura)));
        Assert.Equal("BoostCooldown:Aura", aura);
        Assert.Null(StatusCache.GetSlotType(aura));
        Assert.Equal(AbilitySlots.Auto, StatusCache.GetSlotType("BoostCooldown:Auto"));
        // Assert.Same compares references: composing the same id twice must return one string
        // object.
        Assert.Same(StatusData.ComposeId(StatusTypes.Haste), StatusData.ComposeId(StatusTypes.Haste));
        Assert.Equal(StatusTypes.BoostCooldown, StatusData.GetUpdatableType("BoostCooldown:Special"));
        Assert.Null(StatusData.GetUpdatableType("Haste"));
    }

    [Fact]
    public void SameConfigWithoutOwner_IsOneStatus_AddedThenUpdated()
    {
        var entity = new TestEntity();
        var events = new List<string>();
        entity.Statuses.StatusAdded += s => events.Add("added " + s.Type);
        entity.Statuses.StatusUpdated += s => events.Add("updated " + s.Type);
        var haste = Make(StatusTypes.Haste, 10);
        entity.Statuses.Apply(haste, null);
        entity.Statuses.Apply(haste, null);
        Assert.Single(entity.Statuses.Statuses);
        Assert.Equal(new[] { "added Haste", "updated Haste" }, events);
    }

    /// <summary>
    /// Different owners keep their statuses apart, and the reader adds them: 10 + 10 = 20. A kind
    /// that is absent reads as null, while a burn of value 0 reads as 0, so callers can tell the
    /// two apart.
    /// </summary>
    [Fact]
    public void TwoOwners_GiveTwoStatuses_AndReadersSumThem_NoneIsNotZero()
    {
        var entity = new TestEntity();
        var haste = Make(StatusTypes.Haste, 10);
        entity.Statuses.Apply(haste, new TestEntity(team: Team.Defenders));
        entity.Statuses.Apply(haste, new TestEntity(team: Team.Defenders));
        Assert.Equal(2, entity.Statuses.Count);
        Assert.Equal(20f, entity.Statuses.GetValue(StatusTypes.Haste));
        Assert.Null(entity.Statuses.GetValue(StatusTypes.Burn));
        entity.Statuses.Apply(Make(StatusTypes.Burn, 0), null);
        Assert.Equal(0f, entity.Statuses.GetValue(StatusTypes.Burn));
    }

    /// <summary>
    /// The sign's meaning depends on the kind: a cooldown boost of 20 is negative and one of -20 is
    /// not, while haste is the other way round, with 0 counting as not negative. Stun is negative
    /// even at 0.
    /// </summary>
    [Theory]
    [InlineData(StatusTypes.BoostCooldown, -20f, false)]
    [InlineData(StatusTypes.BoostCooldown, 20f, true)]
    [InlineData(StatusTypes.Haste, 0f, false)]
    [InlineData(StatusTypes.Haste, -5f, true)]
    [InlineData(StatusTypes.ProductionTime, 10f, true)]
    [InlineData(StatusTypes.Stun, 0f, true)]
    [InlineData(StatusTypes.OneTimeCostReduction, 10f, false)]
    public void Polarity(StatusTypes type, float value, bool negative)
    {
        var entity = new TestEntity();
        entity.Statuses.Apply(Make(type, value, ("_abilitySlot", AbilitySlots.Auto)), null);
        Assert.Equal(negative, Assert.Single(entity.Statuses.Statuses).IsNegative);
    }

    /// <summary>
    /// A filter that does not match the carrier drops the status silently, whereas a kind with no
    /// implementation throws. In both cases the registry stays empty.
    /// </summary>
    [Fact]
    public void FilterRejectingTheCarrier_IsIgnored_AndAnUnknownKindIsAnError()
    {
        var entity = new TestEntity(EntityType.Tower);
        entity.Statuses.Apply(Make(StatusTypes.Haste, 10, ("_filter", EntityType.Mob)), null);
        Assert.Empty(entity.Statuses.Statuses);
        var error = Assert.Throws<NotImplementedException>(() => entity.Statuses.Apply(Make(StatusTypes.None), null));
        Assert.Equal("Unsupported status=None", error.Message);
        Assert.Empty(entity.Statuses.Statuses);
    }

    [Fact]
    public void ClearNegativeAndTemporal_LeaveTheRest()
    {
        var entity = new TestEntity();
        var registry = entity.Statuses;
        registry.Apply(Make(StatusTypes.Stun, 0, ("_hasDuration", true), ("_duration", 5f)), null);
        registry.Apply(Make(StatusTypes.Haste, 10, ("_hasDuration", true), ("_duration", 5f)), null);
        // Has a duration flag but a length of 0, which does not count as temporal, so
        // ClearTemporal below leaves it alone.
        registry.Apply(Make(StatusTypes.BoostArmor, 10, ("_hasDuration", true), ("_duration", 0f)), null);
        // Takes only the stun, leaving the haste for ClearTemporal to remove, so each call is seen
        // to work by itself.
        registry.ClearNegative();
        Assert.DoesNotContain(registry.Statuses, s => s.Type == "Stun");
        registry.ClearTemporal();
        Assert.Equal("BoostArmor", Assert.Single(registry.Statuses).Type);
        registry.Clear();
        Assert.Empty(registry.Statuses);
    }

    [Fact]
    public void MaskQueries()
    {
        var registry = new TestEntity().Statuses;
        registry.Apply(Make(StatusTypes.Stun), null);
        registry.Apply(Make(StatusTypes.Burn), null);
        Assert.True(registry.HasAll(StatusTypes.Stun | StatusTypes.Burn));
        Assert.False(registry.HasAll(StatusTypes.Stun | StatusTypes.Poison));
        // An empty mask asks for nothing, so HasAll holds whatever the registry contains.
        Assert.True(registry.HasAll(StatusTypes.None));
        Assert.True(registry.HasAny(StatusTypes.Burn | StatusTypes.Poison));
        Assert.False(registry.HasAny(StatusTypes.Poison));
    }
}
