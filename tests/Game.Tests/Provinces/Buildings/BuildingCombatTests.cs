/*
 * Checks that a tower uses its Auto ability only while it stands, and only the ability of its
 * latest level. Tower builds a building with one attack point, Raider puts an enemy within range,
 * and ReadyAuto fetches the current fake ability, whose Uses list records the shots. Step lets the
 * ambush run, and comparing the count of uses before and after shows whether it went on. An
 * upgrade replaces the ability, so ReadyAuto has to be called again after one.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;
using Xunit;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

public sealed class BuildingCombatTests : EngineTest
{
    private readonly BuildingKit _kit;

    public BuildingCombatTests() => _kit = new BuildingKit();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A new perk on each call, so no two levels share one. The range of 6 covers the raiders, who
    /// are placed 3 away.
    /// </summary>
    private static IPerk Arrows() => new CompositePerk(new IntegretyPerk(100f),
        new AttackPerk(new Dictionary<AbilitySlots, IAbilityData> { [AbilitySlots.Auto] = new FakeAbilityData { Range = 6f } }));

    /// <summary>A tower with one Auto attack point and its range, built to the levels given.</summary>
    private Building Tower(int levels, Func<int, IPerk?> perk, params int[] build)
    {
        var nodes = _kit.Chain("tower", EntityType.Tower, levels, perk);
        var tower = _kit.Make("tower", EntityType.Tower, author: b =>
        {
            var point = new SceneObject("attack point");
            point.Transform.SetParent(b.Transform, keepWorld: false);
            var range = new SceneObject("range");
            range.Transform.SetParent(point.Transform, keepWorld: false);
            range.AddComponent<SphereCollider>().IsTrigger = true;
            // The slot ties this attack point to the Auto entry of the level's AttackPerk.
            var attacker = point.AddComponent<BaseAttacker>().Set("_slot", AbilitySlots.Auto).Set("_detector", range.AddComponent<UnitsDetector>());
            b.Set("_attackPoints", new[] { attacker });
        });
        // Levels are given from 1 while the nodes count from 0: building level 1 records nodes[0],
        // tower_1.
        return _kit.Init(tower, null, build.Select(level => nodes[level - 1].Id).ToArray());
    }

    private Unit Raider(Vector3 at)
    {
        var unit = _kit.Pools.Get(_kit.Prefab).Take()!;
        unit.Transform.Position = at;
        // The very high health keeps him a target for the whole run.
        unit.Init(Team.Raiders, UnitKit.Config("so_goblin", health: 1e6f), _kit.Pools, _kit.Province, preview: false);
        unit.Stop();
        return unit;
    }

    /// <summary>The tower's current Auto ability, made ready so that its ambush shoots whatever it chose.</summary>
    private FakeAbility ReadyAuto(Building tower)
    {
        // Needs a level with an Auto attack already applied; without one there is no ability to
        // make ready.
        var ability = (FakeAbility)tower.GetAbility(AbilitySlots.Auto)!;
        ability.IsReady = true;
        return ability;
    }

    [Fact]
    public void ATowerLevel_ShootsWhileItStands_StopsWhenDestroyed_AndGoesOnWhenRepaired()
    {
        var tower = Tower(1, _ => Arrows(), 1);
        var ability = ReadyAuto(tower);
        Raider(new Vector3(3f, 0f, 0f));
        Step(120);
        Assert.NotEmpty(ability.Uses);

        Units.AI.AiKit.Kill(tower);
        Step(5);
        // Counted a few steps after the kill, so that a shot still ending then does not fail the
        // comparison.
        var whileDown = ability.Uses.Count;
        Step(120);
        Assert.Equal(whileDown, ability.Uses.Count);

        tower.DamageContainer.HealFull();
        Step(120);
        // The same ability goes on after the repair; no new level was applied.
        Assert.True(ability.Uses.Count > whileDown);
    }

    [Fact]
    public void ASecondRebuild_EndsTheFirstGenerationsAmbush_BeforeTheNextOneShoots()
    {
        var tower = Tower(2, _ => Arrows(), 1);
        var first = ReadyAuto(tower);
        Raider(new Vector3(3f, 0f, 0f));
        Step(60);
        Assert.NotEmpty(first.Uses);

        tower.Model!.Upgrade("tower_2");
        var second = ReadyAuto(tower);
        Assert.NotSame(first, second);
        // These steps let the first ambush end before its uses are counted; from then on the
        // number must not change.
        Step(2);
        var firstUses = first.Uses.Count;
        Step(180);

        Assert.Equal(firstUses, first.Uses.Count);
        Assert.NotEmpty(second.Uses);
    }

    [Fact]
    public void ALevelAppliedToATowerInRuins_StartsNoAmbushUntilItIsRepaired()
    {
        var tower = Tower(2, _ => Arrows(), 1);
        Units.AI.AiKit.Kill(tower);
        tower.Model!.Upgrade("tower_2");
        // Applying a level does not raise a ruin. The new ability exists all the same, so it can
        // be readied here and must stay unused until the repair.
        Assert.False(tower.DamageContainer.IsActive);
        var ability = ReadyAuto(tower);
        Raider(new Vector3(3f, 0f, 0f));
        Step(180);
        Assert.Empty(ability.Uses);

        tower.DamageContainer.HealFull();
        Step(120);
        Assert.NotEmpty(ability.Uses);
    }
}
