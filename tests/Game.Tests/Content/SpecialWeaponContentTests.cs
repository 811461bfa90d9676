/*
 * Covers the hero's special abilities, the provocation aura and the tower flamethrower, first as
 * records and then in play. The data-driven test loads each attack and builds its ability, one
 * test uses the hero's special directly on spawned units, and three tests run demo scenes and read
 * the damage and statuses left on training dummies. A further test checks the floating text views
 * that the root config names. The target camera and the attack factory are static state, so tests
 * that set them must clear them again.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Demo;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Game.Utils;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

public sealed class SpecialWeaponContentTests : EngineTest
{
    public SpecialWeaponContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(AttackData).Assembly);
    }

    public override void Dispose()
    {
        // The target camera outlives the test, so it is cleared before the engine that owns the
        // camera is disposed.
        CameraUtils.SetTargetCamera(null);
        base.Dispose();
    }

    /// <summary>
    /// Each row gives a content address with the type and slot its record must have; the type also
    /// selects the checks in the switch below.
    /// </summary>
    public static TheoryData<string, AbilityTypes, AbilitySlots> Abilities => new()
    {
        { "HeroThunderstorm", AbilityTypes.Thunderstorm, AbilitySlots.Special },
        { "HeroShrapnel", AbilityTypes.Shrapnel, AbilitySlots.Special },
        { "HeroProvocationAura", AbilityTypes.Provocation, AbilitySlots.Aura },
        { "TowerFlamethrower", AbilityTypes.Stream, AbilitySlots.Auto },
    };

    [Theory]
    [MemberData(nameof(Abilities))]
    public void SpecialAbility_LoadsWithItsEffects_AndMakesItsAbility(string address, AbilityTypes type, AbilitySlots slot)
    {
        var data = Engine.Content.Load<AttackData>(address);
        Assert.Equal((type, slot), (data.Type, data.Slot));
        // The province double needs only an event bus here, since the ability is created but not
        // used.
        var ability = new AbilityFactory().Create(data, new ProvinceDouble { EventsController = new EventsController() }, new PoolManager());
        Assert.Same(data, ability.Info);
        switch (type)
        {
            case AbilityTypes.Thunderstorm:
                var storm = data.ThunderstormData;
                // More than one parameter entry is required, since a storm with a single entry
                // could not pass from its first target to another.
                Assert.True(storm.Parameters.Count > 1 && storm.Trail != null && storm.SubTrail != null && storm.Hit != null);
                // The first entry must deal the attack's full damage; the demo test below shows
                // the shares falling from there.
                Assert.Equal(100, storm.Parameters[0].DamagePercents);
                break;
            case AbilityTypes.Shrapnel:
                var shrapnel = data.ShrapnelData;
                // CheckAuthored returns null when it has nothing to complain about, so a failure
                // prints its complaint.
                Assert.Null(shrapnel.CheckAuthored());
                Assert.True(shrapnel.Circle != null && shrapnel.Trail != null && shrapnel.Hit != null && shrapnel.Trails >= 1);
                Assert.True(shrapnel.TrailHeight > 2f, "trails start inside the ground");
                break;
            case AbilityTypes.Stream:
                Assert.Null(data.StreamWeaponData.CheckAuthored());
                Assert.NotNull(data.StreamWeaponData.Stream);
                break;
            case AbilityTypes.Provocation:
                // Single fails unless there is exactly one status, and returns it for the next
                // check.
                var status = Assert.Single(data.Statuses);
                Assert.Equal(StatusData.Provocation, status.StatusType);
                Assert.True(data.Range > 0f);
                break;
        }
    }

    /// <summary>
    /// The hero stands at 0 with one goblin 2 units away and one 6 units away, so a single strike
    /// tests both sides of its radius.
    /// </summary>
    [Fact]
    public async Task TheHerosSpecial_UsedWithoutATarget_StrikesTheGroundAroundHim()
    {
        var eye = new SceneObject("camera");
        eye.Transform.Position = new Vector3(0f, 20f, -20f);
        // From 20 up and 20 back, the camera looks down on the origin at 45 degrees.
        eye.Transform.LookAt(Vector3.Zero);
        CameraUtils.SetTargetCamera(eye.AddComponent<Camera>());
        var bus = new EventsController();
        var pools = new PoolManager();
        var province = new ProvinceDouble { EventsController = bus };
        // Sets up the static attack factory before any unit is spawned. The finally block clears
        // it even when an assertion fails, so that it does not reach other tests.
        new AbilityFactory().Install();
        try
        {
            Unit Spawn(string address, Team team, float x)
            {
                var config = Engine.Content.Load<UnitConfig>(address);
                // Taken from the same pool manager that Init receives below, as the game's own
                // pooled units would be.
                var unit = pools.Get(config.Prefab!).Take()!;
                unit.Transform.Position = new Vector3(x, 0f, 0f);
                unit.Init(team, config, pools, province, preview: false);
                return unit;
            }
            var hero = Spawn("so_hero", Team.Defenders, 0f);
            var near = Spawn("so_goblin", Team.Raiders, 2f);
            var far = Spawn("so_goblin", Team.Raiders, 6f);
            Step();
            var special = hero.GetAbilityInfo(AbilitySlots.Special)!;

            // The two nulls are the missing target. The task is kept rather than awaited, so that
            // its state can be looked at first.
            var use = special.Ability.UseAsync(special.Attacker, null, null, CancellationToken.None);

            // Nothing steps the engine while this test awaits, so a strike that waited for game
            // time would hang; checking first turns that into a failure with a message.
            Assert.True(use.IsCompleted, "the strike waits for something");
            Assert.True(await use);
            Assert.True(near.DamageContainer.AccumulatedDamage > 0f);
            Assert.Equal(0f, far.DamageContainer.AccumulatedDamage);
            var effects = new List<PoolableObject>();
            Engine.Scenes.FindObjectsOfType(effects);
            // Matches the start of the name, so a suffix on the spawned copy does no harm, and
            // Single rules out a second strike.
            var strike = Assert.Single(effects, e => e.SceneObject.Name.StartsWith("GroundStrike", StringComparison.Ordinal));
            // Rounded to two decimals, so the effect must lie on the ground at height 0 but tiny
            // float errors pass.
            Assert.Equal(0f, strike.Transform.Position.Y, 2);
        }
        finally
        {
            AttackDataExtensions.Factory = null;
        }
    }

    [Fact]
    public void TheRootConfig_NamesAFloatingTextSpawner_WithAViewForEveryDamageTypeBuildingNoticeAndTheEvasion()
    {
        var spawner = Engine.Content.Load<GameplayDataModel>("GameplayDataModel").FloatingTextSpawner;

        // Both sides are sorted, so the authored order is free, but a missing, extra or doubled
        // damage type still fails.
        Assert.Equal(Enum.GetValues<DamageTypes>().OrderBy(t => t), spawner.DamageTypeFeedbacks.Select(p => p.Key).OrderBy(t => t));
        Assert.Contains(spawner.DamageTagFeedbacks, p => p.Key == DamageTags.Evasion);
        // Not sorted, unlike the damage types, so these three must be authored in exactly this
        // order.
        Assert.Equal(new[] { BuildingFeedbacks.MaxLevel, BuildingFeedbacks.UpgradeCastleRequired, BuildingFeedbacks.NotEnoughMoney },
            spawner.BuildingFeedbacks.Select(p => p.Key));
    }

    [Fact]
    public void ThunderstormPreview_RunsHeadless_AndChainsThroughTheGroupWithFallingShares()
    {
        Engine.Scenes.LoadScene("ThunderstormDemo");
        Step(90);

        // Keeps only raiders that were hurt and sorts them by damage, so the check is on the
        // amounts and not on which dummy took which.
        var dummies = Engine.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<TrainingDummy>()).Where(d => d != null && d.Team == Team.Raiders)
            .Select(d => d!.DamageContainer.AccumulatedDamage).Where(d => d > 0f).OrderByDescending(d => d).ToArray();
        // Measured against the first hit of 40, the shares are 100, 70, 50, 35, 25 and 15 percent;
        // six values also mean that six raiders were hit.
        Assert.Equal(new[] { 40f, 28f, 20f, 14f, 10f, 6f }, dummies);
    }

    [Fact]
    public void ShrapnelPreview_RunsHeadless_AndHurtsOnlyTheMonstersInsideTheArea()
    {
        Engine.Scenes.LoadScene("ShrapnelDemo");
        Step(60 * 4);

        // Dummies without damage are kept here, because those outside the area are counted too.
        var damage = Engine.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<TrainingDummy>()).Where(d => d != null && d.Team == Team.Raiders)
            .Select(d => d!.DamageContainer.AccumulatedDamage).ToArray();
        // An exact match: a dummy hit twice or only in part would drop out of this count.
        Assert.Equal(6, damage.Count(d => d == 36f));
        Assert.Equal(2, damage.Count(d => d == 0f));
    }

    [Fact]
    public void SupportPreview_RunsHeadless_TheFlameHurtsTheConeAndTheAuraProvokesTheUnitsInRange()
    {
        Engine.Scenes.LoadScene("SupportDemo");
        Step(60);

        // Dummies of both teams are taken, since the hero has to be found among them.
        var dummies = Engine.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<TrainingDummy>()).Where(d => d != null).Select(d => d!).ToList();
        var hero = dummies.Single(d => d.Type == EntityType.Champion);
        var provoked = dummies.Where(d => d.StatusTarget?.GetValue(StatusData.Provocation) != null).ToList();
        Assert.Equal(3, provoked.Count);
        // The provoked dummy may carry other statuses, but one of them must be owned by this very
        // hero object.
        Assert.All(provoked, d => Assert.Contains(d.StatusTarget!.Statuses, s => ReferenceEquals(s.Owner, hero)));
        var burnt = dummies.Where(d => d.DamageContainer.AccumulatedDamage > 0f).ToList();
        Assert.InRange(burnt.Count, 2, 3);
        // The flame's side is the negative X half, so a burnt dummy at X of 0 or more is reported
        // by name.
        Assert.All(burnt, d => Assert.True(d.OriginPosition.X < 0f, $"{d.SceneObject.Name} was burnt outside the tower's side"));
    }
}
