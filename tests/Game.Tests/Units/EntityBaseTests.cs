/*
 * Checks how an entity base ties its parts together: status boosts into health, armor and evasion,
 * status effects onto anchors, and perk attacks into abilities, attack points and detectors. Most
 * tests build a fighter through the shared Fighters helper, act on its StatusTarget or ability
 * list, and read the result back from the fighter or from a fake. Fighters installs a static
 * ability factory, so each test's cleanup has to dispose it.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Effects;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Units.Status.StatusConfigs;

namespace ProvinceDefense.Game.Tests.Units;

public sealed class EntityBaseTests : EngineTest
{
    private readonly Fighters _fighters = new();

    public override void Dispose()
    {
        // Clears the static ability factory, which would otherwise outlive this test.
        _fighters.Dispose();
        base.Dispose();
    }

    private static StatusConfig Boost(StatusTypes type, float value) => Make(type, value);

    [Fact]
    public void HealthFollowsTheHealthBoost_AndTheDamageTakenStays()
    {
        var fighter = _fighters.Fighter(out _, perk: new TestPerk { Health = 200f });
        fighter.Damageable.TakeDamage(30f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        // The boost is a percentage of the perk's health: 200 plus 50% gives a threshold of 300.
        // Damage is kept as an amount taken, so the 30 stays 30 when the threshold rises and when
        // it falls back.
        var boost = Boost(StatusTypes.BoostHealth, 50f);

        fighter.StatusTarget!.Apply(boost, null);
        Assert.Equal((300f, 30f), (fighter.Damageable.DamageThreshold, fighter.Damageable.AccumulatedDamage));

        fighter.StatusTarget!.Remove(boost, null);
        Assert.Equal((200f, 30f), (fighter.Damageable.DamageThreshold, fighter.Damageable.AccumulatedDamage));
    }

    [Fact]
    public void ArmorFollowsTheArmorBoost_OnPhysicalOnly_AndSurvivesAHealthBoost()
    {
        // Two damage types are given so the test can see that only one is boosted: physical 10
        // plus 20% becomes 12, while magic stays at 5.
        var perk = new TestPerk { Armor = TestPerk.ArmorOf((DamageTypes.Physical, 10f), (DamageTypes.Magic, 5f)) };
        var fighter = _fighters.Fighter(out _, perk: perk);
        var armorBoost = Boost(StatusTypes.BoostArmor, 20f);
        var healthBoost = Boost(StatusTypes.BoostHealth, 50f);
        IArmor Armor() => fighter.DamageContainer.Armor!;

        fighter.StatusTarget!.Apply(armorBoost, null);
        Assert.Equal((12f, 5f), (Armor().Get(DamageTypes.Physical), Armor().Get(DamageTypes.Magic)));

        // A health boost re-reads the traits; the armor boost must not be lost on the way.
        fighter.StatusTarget!.Apply(healthBoost, null);
        Assert.Equal(12f, Armor().Get(DamageTypes.Physical));

        // The health boost is still active here, so the return to 10 shows that the armor boost is
        // taken off by itself.
        fighter.StatusTarget!.Remove(armorBoost, null);
        Assert.Equal(10f, Armor().Get(DamageTypes.Physical));
    }

    [Fact]
    public void ArmorBoost_OnTraitsWithoutArmor_DoesNotFail()
    {
        // The default perk is used with no armor set, so the 20% boost has nothing to scale and
        // magic armor must read 0 instead of throwing.
        var fighter = _fighters.Fighter(out _);
        fighter.StatusTarget!.Apply(Boost(StatusTypes.BoostMageResistance, 20f), null);
        Assert.Equal(0f, fighter.DamageContainer.Armor!.Get(DamageTypes.Magic));
    }

    [Theory]
    [InlineData(100f, 200)]
    [InlineData(150f, 200)]
    [InlineData(0f, 0)]
    [InlineData(null, 0)]
    public void Evade_AtOneHundredPercentAlways_WithoutTheStatusNever(float? chance, int expectedOf200)
    {
        // Only chances at or beyond the ends are tried, so the count over 200 calls is exact
        // despite chance being involved: 150 acts like 100, and 0 acts like having no status.
        var fighter = _fighters.Fighter(out _);
        if (chance.HasValue)
            fighter.StatusTarget!.Apply(Make(StatusTypes.Evasion, chance.Value, ("_abilityType", AbilityTypes.Direct)), null);
        var evaded = 0;
        for (var i = 0; i < 200; i++)
            evaded += fighter.Evade(AbilityTypes.Direct) ? 1 : 0;
        Assert.Equal(expectedOf200, evaded);
        // The status names Direct as its ability type, so even at 100% a projectile is not evaded.
        Assert.False(fighter.Evade(AbilityTypes.Projectile));
    }

    /// <summary>
    /// Builds a fighter with a single anchor, keyed to Haste. The anchors are attached in the
    /// author callback because Fighters runs it before Init; the returned anchor lets a test watch
    /// which effect is shown on it.
    /// </summary>
    private (TestFighter Fighter, Anchor Anchor) WithHasteAnchor(PoolManager pools)
    {
        var anchorPoint = new SceneObject("haste point");
        var anchor = new Anchor().Set("_key", StatusData.Haste).Set("_point", anchorPoint.Transform);
        var fighter = _fighters.Fighter(out _, pools: pools, author: f =>
        {
            var anchors = f.SceneObject.AddComponent<VFXAnchors>().Set("_anchors", new[] { anchor });
            f.Set("_anchors", anchors);
        });
        return (fighter, anchor);
    }

    [Fact]
    public void StatusEffect_IsSharedById_AndReleasedWithTheLastStatusOfThatId()
    {
        var template = new SceneObject("haste fx").AddComponent<PoolableObject>().Set("_hasLifeTime", false);
        var (fighter, anchor) = WithHasteAnchor(new PoolManager());
        var haste = Make(StatusTypes.Haste, 10f, ("_vfx", template));
        // Two owners let the same status be held twice, so removing one owner's status still
        // leaves the other's.
        var ownerA = Fighters.Target(Vector3.Zero);
        var ownerB = Fighters.Target(Vector3.Zero);

        fighter.StatusTarget!.Apply(haste, ownerA);
        var shown = anchor.Vfx;
        fighter.StatusTarget!.Apply(haste, ownerB);
        Assert.NotNull(shown);
        // The second application must reuse the shown effect, not spawn another over it.
        Assert.Same(shown, anchor.Vfx);

        fighter.StatusTarget!.Remove(haste, ownerA);
        Assert.Same(shown, anchor.Vfx);
        fighter.StatusTarget!.Remove(haste, ownerB);
        Assert.Null(anchor.Vfx);
        // The local still holds the released effect, so the test can see that it was switched off
        // and not merely forgotten by the anchor.
        Assert.False(((PoolableObject)shown!).SceneObject.ActiveSelf);
    }

    [Fact]
    public void StatusWithoutEffect_LeavesTheAnchorsAlone_AndAMissingAnchorOnlyWarns()
    {
        using var log = new LogRecorder();
        var template = new SceneObject("burn fx").AddComponent<PoolableObject>();
        var (fighter, anchor) = WithHasteAnchor(new PoolManager());
        // This status has an anchor but no effect, so nothing may appear on the anchor.
        fighter.StatusTarget!.Apply(Make(StatusTypes.Haste, 10f), null);
        Assert.Null(anchor.Vfx);

        // The reverse case: an effect is given, but the only anchor is for Haste. The missing
        // anchor costs a warning, and the stun itself must still be registered.
        fighter.StatusTarget!.Apply(Make(StatusTypes.Stun, 0f, ("_vfx", template)), null);
        Assert.Contains("TestFighter fighter has no anchor for Stun", log.Messages(LogLevel.Warning));
        Assert.Single(fighter.StatusTarget!.Statuses, s => s.Type == StatusData.Stun);
    }

    [Fact]
    public void AttackPointServingTwoSlots_GetsOneEntryPerSlot()
    {
        var perk = new TestPerk();
        perk.Attacks[AbilitySlots.Auto] = new FakeAbilityData();
        perk.Attacks[AbilitySlots.Special] = new FakeAbilityData();
        // Aura has data in the perk but no attack point serves it, so it must be missing from both
        // lists below.
        perk.Attacks[AbilitySlots.Aura] = new FakeAbilityData();
        // Set before the fighter is built, because the helper already caches abilities while
        // building; no ability is registered for these data objects.
        _fighters.Make = data => new FakeAbility(data);
        var fighter = _fighters.Fighter(out var point, slot: AbilitySlots.Auto | AbilitySlots.Special, perk: perk);

        var slots = fighter.GetNativeAbilities().Select(d => (d.AbilitySlots, d.Attacker)).ToList();
        // One point with two slot flags yields two entries, Auto then Special, both naming the
        // same attacker.
        Assert.Equal(new[] { (AbilitySlots.Auto, (IAttacker)point), (AbilitySlots.Special, point) }, slots);
        Assert.Equal(new[] { AbilitySlots.Auto, AbilitySlots.Special }, fighter.Abilities.Select(a => a.Slot));
        Assert.Same(fighter, point.Origin);
        Assert.Equal(fighter.Team, point.Team);
    }

    [Fact]
    public void CacheAbilitiesTwice_BindsEachNewAbilityOnce_AndUnbindsTheOld()
    {
        var detector = new TestDetector();
        var made = new List<FakeAbility>();
        // Makes a new ability per build and keeps each one, so the first can be inspected after it
        // has been replaced.
        _fighters.Make = data =>
        {
            var ability = new FakeAbility(data);
            made.Add(ability);
            return ability;
        };
        var perk = new TestPerk();
        perk.Attacks[AbilitySlots.Auto] = new FakeAbilityData { Range = 7f, DetectionAngle = 90f };
        var fighter = _fighters.Fighter(out _, detector: detector, perk: perk);

        // This is the second caching: the helper did the first while building the fighter. So
        // made[0] is the replaced ability and made[1] the current one.
        fighter.CacheAbilities(fighter.GetNativeAbilities());

        Assert.Equal(2, made.Count);
        // The old ability must have lost its cooldown listener and been cancelled once; the new
        // one has exactly one listener and no cancel.
        Assert.Equal((0, 1), (made[0].CooldownListeners, made[1].CooldownListeners));
        Assert.Equal((1, 0), (made[0].Cancels, made[1].Cancels));
        Assert.Equal((7f, 90f), detector.Armed);
        Assert.Same(made[1], Assert.Single(fighter.Abilities).Ability);
    }

    [Fact]
    public void DetectorFilter_AcceptsOnlyWhatTheAbilityCanApplyTo()
    {
        var detector = new TestDetector();
        var fighter = _fighters.Fighter(out _, new FakeAbility(), detector: detector);
        // The filter follows FakeAbility.CanApply, which asks for a different team: the raider
        // passes, and a second fighter from the same helper is on the fighter's own side and
        // fails.
        Assert.True(detector.Filter!(Fighters.Target(Vector3.Zero)));
        Assert.False(detector.Filter!(_fighters.Fighter(out _)));
        Assert.NotNull(fighter);
    }

    [Fact]
    public void EntityWithoutAuthoredOrgans_HasOneOrganAtItsRoot()
    {
        var fighter = _fighters.Fighter(out _);
        // Moved after setup, so the organ must follow the root and not hold the position it had
        // when it was made.
        fighter.Transform.Position = new Vector3(3f, 0f, 1f);
        var organ = Assert.Single(fighter.VitalOrgans);
        Assert.Equal(fighter.Transform.Position, organ.Point.Position);
        Assert.Same(organ, fighter.GetVitalOrgan(Vector3.Zero));
        Assert.Equal(1, fighter.AttackersOn(organ));
    }

    [Fact]
    public void AbilityLookups_AnswerNoneForAMissingSlot_AndTheAttackLockStopsAttacking()
    {
        // The only point serves Special, so every lookup for Auto must give null, while asking for
        // an attacker with None still finds that point.
        var fighter = _fighters.Fighter(out var point, new FakeAbility(), slot: AbilitySlots.Special);
        Assert.Null(fighter.GetAbilityInfo(AbilitySlots.Auto));
        Assert.Null(fighter.GetAbility(AbilitySlots.Auto));
        Assert.Null(fighter.GetAttacker(AbilitySlots.Auto));
        Assert.Same(point, fighter.GetAttacker(AbilitySlots.None));

        Assert.True(fighter.IsAbleToAttack());
        fighter.SetDontAttackState(true);
        Assert.False(fighter.IsAbleToAttack());
        Assert.False(new TestEntity().IsAbleToAttack());
    }
}
