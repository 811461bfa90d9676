/*
 * Checks how percentage bonuses reshape an ability's configured numbers, and which values a fresh
 * AttackData starts with. BoostCooldown, BoostRange and BoostEffect are applied to authored attack
 * data and read back through the same properties as the plain data. Boosts chain, each wrapping
 * the result of the one before, so the tests pin both the scaling and which layer answers for a
 * property.
 */
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class AbilityConfigurationTests
{
    private static AttackData Configured(float cooldown, float fullReset, float animationSpeed, float range, float value) =>
        Authored.Attack(("_cooldown", cooldown), ("_fullCooldownResetDamage", fullReset), ("_attackAnimationSpeed", animationSpeed),
            ("_range", range), ("_attackStrength", value));

    /// <summary>
    /// The multiplier is 1 + bonus / 100: a bonus of 50 gives 1.5, so 2 becomes 3, 100 becomes 150
    /// and the speed is divided by 1.5. At -100 the multiplier is zero, and -150 gives the same
    /// results instead of negative ones.
    /// </summary>
    public static TheoryData<float, float, float, float> Cooldowns => new()
    {
        // bonus %, cooldown, full-reset damage, animation speed (from cooldown 2, full reset 100, speed 1)
        { 0f, 2f, 100f, 1f },
        { 50f, 3f, 150f, 1f / 1.5f },
        { -100f, 0f, 0f, float.MaxValue },
        { -150f, 0f, 0f, float.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Cooldowns))]
    public void BoostCooldown_ScalesCooldownAndResetDamage_AndInverselyTheAnimation(float bonus, float cooldown, float fullReset, float speed)
    {
        var boosted = Configured(2f, 100f, 1f, 6f, 5f).BoostCooldown(bonus);
        Assert.IsType<BoostedCooldown>(boosted);
        Assert.Equal(cooldown, boosted.Cooldown, 5);
        Assert.Equal(fullReset, boosted.FullCooldownResetDamage, 4);
        Assert.Equal(speed, boosted.AttackAnimationSpeed, 5);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(float.MaxValue)]
    public void BoostCooldownOfMinusHundredPercent_KeepsAFasterThanDefaultAnimationFinite(float speed)
    {
        // A speed above 1 divided by a vanishing multiplier must still end at float.MaxValue, not
        // at infinity.
        var boosted = Configured(2f, 100f, speed, 6f, 5f).BoostCooldown(-100f);
        Assert.Equal(float.MaxValue, boosted.AttackAnimationSpeed);
    }

    /// <summary>
    /// Range has a floor of 4 and value a floor of 1. They hold even for a bonus of 0, which lifts
    /// a range of 0 to 4 and a value of 0.5 to 1.
    /// </summary>
    public static TheoryData<float, float, float, float, float> RangesAndEffects => new()
    {
        // bonus %, range, value, boosted range, boosted value
        { 0f, 0f, 0.5f, 4f, 1f },
        { 0f, 6f, 5f, 6f, 5f },
        { 50f, 6f, 5f, 9f, 7.5f },
        { -150f, 6f, 5f, 4f, 1f },
    };

    [Theory]
    [MemberData(nameof(RangesAndEffects))]
    public void BoostRangeAndEffect_ScaleWithTheirFloors(float bonus, float range, float value, float boostedRange, float boostedValue)
    {
        var data = Configured(1f, 1f, 1f, range, value);
        Assert.Equal(boostedRange, data.BoostRange(bonus).Range, 5);
        Assert.Equal(boostedValue, data.BoostEffect(bonus).Value, 5);
    }

    [Fact]
    public void NoBonus_GivesTheSameData_AndStackedBoostsAnswerFromTheirOwnLayer()
    {
        var data = Configured(2f, 100f, 1f, 6f, 5f);
        // Null means no bonus and adds no wrapper, unlike a bonus of 0, which still yields a
        // BoostedCooldown.
        Assert.Same(data, data.BoostCooldown(null).BoostRange(null).BoostEffect(null));

        var stacked = data.BoostCooldown(50f).BoostEffect(100f);
        Assert.Equal(3f, stacked.Cooldown, 5);
        Assert.Equal(10f, stacked.Value, 5);
        Assert.Equal(6f, stacked.Range);
        Assert.Same(data.Tags, stacked.Tags);
        // The outer layer is the effect boost, its Data is the cooldown boost, and that one's Data
        // is the untouched source.
        Assert.Same(data, ((AbilityDataDecorator)((AbilityDataDecorator)stacked).Data).Data);
    }

    [Fact]
    public void NewAttackData_IsAMeleeAutoAttackOnEveryKind()
    {
        var data = new AttackData();
        Assert.Equal((AbilityTypes.Direct, AbilitySlots.Auto), (data.Type, data.Slot));
        Assert.Equal(AbilityParameters.LineOfSight | AbilityParameters.DisruptByStun, data.Parameters);
        Assert.Equal((1f, 1f, 10f, 1, 360f, 1f, 1f), (data.Cooldown, data.Value, data.AttackAgro, data.TargetsAmount, data.DetectionAngle,
            data.FullCooldownResetDamage, data.AttackAnimationSpeed));
        Assert.Equal(EntityType.All, data.Filters);
        Assert.Null(data.SplashAttackData);
        Assert.Null(data.ProjectileData);
        Assert.Empty(data.Statuses);
        Assert.Empty(data.Tags);
        Assert.Empty(data.Priorities);
        Assert.False(data.Rotation.CanRotate);
    }
}
