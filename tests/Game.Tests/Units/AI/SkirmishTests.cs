/*
 * Checks how Skirmish picks its target from a table of threats, and how the ThreatsContainer
 * behind it handles its entries. Defender and Enemy spawn units and set their priorities and agro
 * data by field name; Start enters a skirmish and leaves it when it finishes. Threat arrives as
 * the starting value, through damage or through detection, and after a Step the tests read
 * CurrentTarget to see the choice. The last two tests use a table without a skirmish, to show that
 * reused entries start empty and listen only to their present enemy.
 */
using System.Numerics;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class SkirmishTests : EngineTest
{
    private static readonly PriorityData Champions = new(PriorityFilters.TypeMatch, EntityType.Champion, 0, 0);
    private static readonly PriorityData Mobs = new(PriorityFilters.TypeMatch, EntityType.Mob, 0, 0);
    private readonly AiKit _kit;

    public SkirmishTests() => _kit = new AiKit();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Champions stand before mobs in the priority list, so a champion outranks a mob. Detection
    /// reaches 6 units, and tests place enemies inside or outside that on purpose.
    /// </summary>
    private Unit Defender(Vector3 at) =>
        _kit.Spawn(at, Team.Defenders, detection: 6f, attack: AiKit.Melee(1.5f).Set("_priorityOrder", new List<PriorityData> { Champions, Mobs }));

    /// <summary>
    /// Type and agro data are written into the config only after the spawn, so they must be set
    /// before a frame or a skirmish reads them. Decay is threat lost per second.
    /// </summary>
    private Unit Enemy(Vector3 at, EntityType type = EntityType.Mob, float detectionAgro = 1f, float decay = 0f, float speed = 3f,
        ThreatPriority priority = ThreatPriority.ByThreatValue)
    {
        var unit = _kit.Spawn(at, Team.Raiders, speed: speed);
        unit.Config!.Set("_entityType", type).Set("_agroData", new AgroData(detectionAgro, decay, 0f, priority));
        return unit;
    }

    /// <summary>
    /// Enter comes before the handler is attached, so a finish raised while entering would go
    /// unrecorded. Tests also call Exit after a finish, so Exit has to bear being called twice.
    /// </summary>
    private static (Skirmish State, List<string> Events) Start(Unit unit, IEntity target, float threat)
    {
        var skirmish = new Skirmish(unit, target, target.GetVitalOrgan(unit.OriginPosition), threat, null, doForceAgro: false);
        var events = new List<string>();
        skirmish.Enter();
        // As the controller does: a finished skirmish is left.
        skirmish.Finished += () =>
        {
            events.Add("finished");
            skirmish.Exit();
        };
        return (skirmish, events);
    }

    [Fact]
    public void Threat_DecaysAtTheEnemysRate_AndTheStateFinishesWhenItIsGone()
    {
        Step();
        var unit = Defender(Vector3.Zero);
        // At 12 units the enemy is beyond detection, so nothing renews its threat and only the
        // decay acts on it.
        var enemy = Enemy(new Vector3(12f, 0f, 0f), decay: 2f, speed: 0.01f);
        var (skirmish, events) = Start(unit, enemy, 5f);
        Assert.Same(enemy, skirmish.CurrentTarget);
        Assert.IsType<Harass>(skirmish.NestedState);

        // 2.4 seconds at 2 per second take 4.8 from the starting 5 and leave 0.2; the next 0.2
        // seconds would take 0.4, so the entry goes.
        Step(240, 0.01f);
        Assert.True(skirmish.Threats.TryGet(enemy, out var entry));
        Assert.Equal(0.2f, entry.Value, 2);
        Assert.Empty(events);
        Step(20, 0.01f);
        Assert.Equal(0, skirmish.Threats.Count);
        Assert.Equal(new[] { "finished" }, events);
        skirmish.Exit();
    }

    [Fact]
    public void EqualThreats_TheLaterEntryWins_AndTheTargetsDeathTurnsToTheNext()
    {
        Step();
        var unit = Defender(Vector3.Zero);
        var first = Enemy(new Vector3(10f, 0f, 0f), speed: 0.01f);
        var second = Enemy(new Vector3(-10f, 0f, 0f), speed: 0.01f);
        var (skirmish, events) = Start(unit, first, 3f);
        // The 0.1 is damage and the 3 is threat, which ties with the first enemy's 3. Both stand
        // 10 units away, so detection adds no threat of its own.
        unit.DamageContainer.TakeDamage(0.1f, second.GetAttacker(AbilitySlots.Auto), 3f, DamageTypes.Physical, null, null, Array.Empty<DamageTags>());
        Assert.Equal(2, skirmish.Threats.Count);
        Step();
        Assert.Same(second, skirmish.CurrentTarget);

        AiKit.Kill(second);
        Step();
        Assert.Same(first, skirmish.CurrentTarget);
        AiKit.Kill(first);
        Step();
        Assert.Equal(new[] { "finished" }, events);
        skirmish.Exit();
    }

    [Fact]
    public void DetectedNewcomer_OfABetterFilter_TakesOverAtOnce_AWorseOneChangesNothing()
    {
        Step();
        var unit = Defender(Vector3.Zero);
        var mob = Enemy(new Vector3(3f, 0f, 0f), speed: 0.01f);
        // A starting threat of 50 makes sure the later switch to a champion worth 2 comes from the
        // better filter and not from a higher value.
        var (skirmish, _) = Start(unit, mob, 50f);
        Step();
        Assert.Same(mob, skirmish.CurrentTarget);

        var otherMob = Enemy(new Vector3(0f, 0f, 3f), speed: 0.01f);
        Step(2);
        Assert.Same(mob, skirmish.CurrentTarget);

        var champion = Enemy(new Vector3(-3f, 0f, 0f), EntityType.Champion, detectionAgro: 2f, speed: 0.01f);
        Step(2);
        Assert.Same(champion, skirmish.CurrentTarget);
        // Switching to the better filter also drops the lower-ranked enemies from the table,
        // including the mob that was only detected.
        Assert.False(skirmish.Threats.Contains(mob));
        Assert.False(skirmish.Threats.Contains(otherMob));
        skirmish.Exit();
        Assert.Equal(0, skirmish.Threats.Count);
    }

    [Fact]
    public void AHighestPriorityUnitInTheAgroRange_StartsAPursuit_WhichNoDetectionOrThreatInterrupts()
    {
        Step();
        var unit = Defender(Vector3.Zero);
        // 5.5 lies inside the detection range of 6 but outside the agro range of 5, so the
        // skirmish begins without a pursuit.
        var mob = Enemy(new Vector3(0f, 0f, 5.5f), speed: 0.01f);
        var (skirmish, _) = Start(unit, mob, 5f);
        Step();
        Assert.False(skirmish.IsPursuing);

        // The agro range reaches 5: the champion walks into it.
        var champion = Enemy(new Vector3(-8f, 0f, 0f), EntityType.Champion, speed: 0.01f, priority: ThreatPriority.Highest);
        champion.Warp(new Vector3(-4.5f, 0f, 0f), Vector3.Zero);
        Step(2);
        Assert.True(skirmish.IsPursuing);
        Assert.Same(champion, skirmish.CurrentTarget);
        Assert.IsType<Pursuit>(skirmish.NestedState);

        // Two temptations at once: a nearer champion worth 50 and a hit worth 100 threat from the
        // mob. The pursuit has to ignore both.
        var better = Enemy(new Vector3(3f, 0f, 0f), EntityType.Champion, detectionAgro: 50f, speed: 0.01f);
        unit.DamageContainer.TakeDamage(0.1f, mob.GetAttacker(AbilitySlots.Auto), 100f, DamageTypes.Physical, null, null, Array.Empty<DamageTags>());
        Step(5);
        Assert.Same(champion, skirmish.CurrentTarget);
        Assert.NotSame(better, skirmish.CurrentTarget);
        Assert.IsType<Pursuit>(skirmish.NestedState);
        skirmish.Exit();
    }

    [Fact]
    public void NoTargetIsChosenAnewWhileTheAttackerReadsOrCasts()
    {
        Step();
        var unit = Defender(Vector3.Zero);
        var first = Enemy(new Vector3(10f, 0f, 0f), speed: 0.01f);
        var second = Enemy(new Vector3(-10f, 0f, 0f), speed: 0.01f);
        var (skirmish, _) = Start(unit, first, 3f);
        Step();
        var attacker = unit.GetAttacker(AbilitySlots.Auto)!;

        foreach (var state in new[] { ActionState.Reading, ActionState.Casting })
        {
            attacker.State = state;
            // Each pass adds 10 threat, so the second enemy is far ahead of the first one's 3
            // while the target must stay.
            unit.DamageContainer.TakeDamage(0.1f, second.GetAttacker(AbilitySlots.Auto), 10f, DamageTypes.Physical, null, null, Array.Empty<DamageTags>());
            Step(3);
            Assert.Same(first, skirmish.CurrentTarget);
        }

        // The threat gained while busy was kept, so one frame after the attacker is free the
        // choice goes to the second enemy.
        attacker.State = ActionState.None;
        Step();
        Assert.Same(second, skirmish.CurrentTarget);
        skirmish.Exit();
    }

    [Fact]
    public void AThreatEntryReusedForTheNextEnemy_StartsAtNothing_AndHearsOnlyThatEnemy()
    {
        Step();
        // A raider, which forbidden areas concern; defenders walk through them.
        var unit = _kit.Spawn(Vector3.Zero, Team.Raiders);
        var table = new ThreatsContainer(unit);
        var first = Defender(new Vector3(3f, 0f, 0f));
        var second = Defender(new Vector3(-3f, 0f, 0f));
        var third = Defender(new Vector3(0f, 0f, 3f));
        table.Add(first);
        Assert.True(table.TryGet(first, out var old));
        // Leaves a value behind on purpose; without it the later check for 0 could not tell a
        // reset entry from an untouched one.
        old.Value = 5f;
        table.Remove(first);

        // Not in the frame it left: an event being raised may still reach it.
        table.Add(second);
        Assert.True(table.TryGet(second, out var made));
        Assert.NotSame(old, made);
        // Once a frame has passed, the removed entry may be handed out again, which the next
        // lookup proves by identity.
        Step();
        table.Add(third);
        Assert.True(table.TryGet(third, out var reused));
        Assert.Same(old, reused);
        Assert.Equal(0f, reused.Value);

        // The earlier enemy's moves into a forbidden area and its death no longer touch the table.
        first.OnEnteredForbiddenArea();
        AiKit.Kill(first);
        // Sequences are compared in order, so this also requires the table to list its targets in
        // the order they were added.
        Assert.Equal(new IEntity[] { second, third }, table.Targets.Select(t => t.Target));
        // The entries still in use must react: entering a forbidden area removes that enemy within
        // the call, without a step.
        second.OnEnteredForbiddenArea();
        Assert.Equal(new IEntity[] { third }, table.Targets.Select(t => t.Target));
        third.OnEnteredForbiddenArea();
        Assert.Empty(table.Targets);
        table.Clear();
    }

    [Fact]
    public void ATablesFirstEnemies_TakeTheSparesMadeWithIt_WithoutBytes_AndEachHearsOnlyItsEnemy()
    {
        // A raider, which forbidden areas concern; defenders walk through them.
        var unit = _kit.Spawn(Vector3.Zero, Team.Raiders);
        var table = new ThreatsContainer(unit);
        var first = Defender(new Vector3(3f, 0f, 0f));
        var second = Defender(new Vector3(-3f, 0f, 0f));
        var third = Defender(new Vector3(0f, 0f, 3f));
        // Even in the frame the table is made.
        var bytes = Bytes.Of(() =>
        {
            table.Add(first);
            table.Add(second);
        });
        if (Bytes.Optimized)
            Assert.Equal(0, bytes);
        Assert.True(table.TryGet(first, out var one));
        Assert.True(table.TryGet(second, out var two));
        Assert.NotSame(one, two);
        Assert.Equal(0f, one.Value);
        Assert.Same(second, two.Target);

        // Past the spares a table makes entries as before.
        table.Add(third);
        Assert.Equal(3, table.Count);
        // Each event may remove only its own enemy: the first leaves through the forbidden area,
        // the second by dying, and the third stays throughout.
        first.OnEnteredForbiddenArea();
        Assert.Equal(new IEntity[] { second, third }, table.Targets.Select(t => t.Target));
        AiKit.Kill(second);
        Assert.Equal(new IEntity[] { third }, table.Targets.Select(t => t.Target));
        table.Clear();
    }
}
