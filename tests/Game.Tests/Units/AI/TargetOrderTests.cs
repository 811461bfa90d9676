/*
 * Checks how an attacker ranks candidate targets and how a priority tracker follows one target's
 * match. The ordering tests step the engine, spawn a defender through the kit, hand placed raiders
 * to OrderTargets and compare the result with an expected order. Ranking goes by the index of the
 * matching filter and then by nearness, which is path length for a melee attacker and straight
 * distance for a ranged one. The tracker tests build a PriorityTracker directly on a target and
 * watch its event and the listeners it leaves behind.
 */
using System.Numerics;
using System.Reflection;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Attacks;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Tests.Units.Status;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class TargetOrderTests : EngineTest
{
    private static readonly StatusConfig Burn = StatusConfigs.Make(StatusTypes.Burn, 1f);
    private readonly AiKit _kit;

    public TargetOrderTests() => _kit = new AiKit();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    private static readonly PriorityData Flying = new(PriorityFilters.TypeMatch, EntityType.Flying, 0, 0);
    private static readonly PriorityData Champion = new(PriorityFilters.TypeMatch, EntityType.Champion, 0, 0);

    /// <summary>
    /// Spawns a defender at the origin and returns its auto attacker. The attack starts as a melee
    /// one, and clearing its parameters gives the ranged case. A filter's position in the array is
    /// the index that ranking uses.
    /// </summary>
    private IAttacker Attacker(bool melee, params PriorityData[] filters)
    {
        var attack = AiKit.Melee(20f).Set("_priorityOrder", new List<PriorityData>(filters));
        if (!melee)
            attack.Set("_parameters", AbilityParameters.None);
        var unit = _kit.Spawn(Vector3.Zero, Team.Defenders, attack: attack);
        return unit.GetAttacker(AbilitySlots.Auto)!;
    }

    /// <summary>
    /// Each row holds the melee flag, distances, kinds and the expected order as indexes into the
    /// candidates. In the first row the flyer at 9 beats the champion at 2, and the mob at 5
    /// matches no filter and goes last, giving 1, 0, 2. The empty row expects an empty result.
    /// </summary>
    public static TheoryData<bool, float[], EntityType[], int[]> Cases => new()
    {
        // filter A (flying) beats filter B (champion) however near, and both beat no match
        { false, new[] { 2f, 9f, 5f }, new[] { EntityType.Champion, EntityType.Flying, EntityType.Mob }, new[] { 1, 0, 2 } },
        // within one filter index the nearer comes first
        { false, new[] { 8f, 3f, 5f }, new[] { EntityType.Flying, EntityType.Flying, EntityType.Flying }, new[] { 1, 2, 0 } },
        { true, new[] { 8f, 3f, 5f }, new[] { EntityType.Mob, EntityType.Mob, EntityType.Champion }, new[] { 2, 1, 0 } },
        { false, Array.Empty<float>(), Array.Empty<EntityType>(), Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OrderTargets_ByFilterIndexThenNearness(bool melee, float[] distances, EntityType[] kinds, int[] expected)
    {
        Step();
        var attacker = Attacker(melee, Flying, Champion);
        var candidates = new List<IEntity>();
        // The z offset reaches only 0.2, too little to change which candidate is nearer.
        for (var i = 0; i < distances.Length; i++)
            candidates.Add(CombatEntity.Create(new Vector3(distances[i], 0f, i * 0.1f), Team.Raiders, kinds[i]));

        var ordered = attacker.OrderTargets(candidates);

        Assert.Equal(expected.Select(i => candidates[i]), ordered);
    }

    [Fact]
    public void MeleeWalker_PrefersTheShorterPath_ARangedOneTheStraightNearer()
    {
        // A long wall hides the straight-nearer target: its path goes round the end.
        UnitKit.Wall(new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 24f));
        Step();
        var attacker = Attacker(true);
        // In a straight line this target is 4 away and the open one 7, so the ranged order starts
        // here and only path length can reverse it.
        var behind = CombatEntity.Create(new Vector3(4f, 0f, 0f), Team.Raiders);
        var open = CombatEntity.Create(new Vector3(-7f, 0f, 0f), Team.Raiders);
        var candidates = new List<IEntity> { behind, open };

        Assert.Equal(new IEntity[] { open, behind }, attacker.OrderTargets(candidates).ToArray());

        var ranged = Attacker(false);
        Assert.Equal(new IEntity[] { behind, open }, ranged.OrderTargets(candidates).ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OrderTargets_AfterWarmUp_AllocatesNothing(bool melee)
    {
        UnitKit.Wall(new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 24f));
        Step();
        var attacker = Attacker(melee, Flying, Champion);
        var candidates = new List<IEntity>();
        for (var i = 0; i < 6; i++)
            candidates.Add(CombatEntity.Create(new Vector3(i % 2 == 0 ? 4f + i : -3f - i, 0f, i), Team.Raiders, i % 3 == 0 ? EntityType.Flying : EntityType.Mob));
        // The first call may allocate its list and working storage, so it runs before the counter
        // is read.
        attacker.OrderTargets(candidates);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            attacker.OrderTargets(candidates);

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void OrderTargets_ReusesOneResultList()
    {
        Step();
        var attacker = Attacker(false);
        // The returned list belongs to the attacker: the second call empties what the first one
        // returned. A caller that needs an order beyond the next call must copy it.
        var first = attacker.OrderTargets(new List<IEntity> { CombatEntity.Create(Vector3.One, Team.Raiders) });
        var again = attacker.OrderTargets(new List<IEntity>());
        Assert.Same(first, again);
        Assert.Empty(first);
    }

    [Fact]
    public void Tracker_RaisesTheNewIndexOnlyWhenTheMatchChanges()
    {
        var burning = new PriorityData(PriorityFilters.PresentStatus, EntityType.None, 0, StatusTypes.Burn);
        var monster = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        var tracker = new PriorityTracker(new[] { burning }, monster);
        var changes = new List<int?>();
        tracker.Changed += changes.Add;
        Assert.Null(tracker.Priority);

        // Burn is held once per source, here null and the monster. The second apply and the first
        // removal leave the match as it was, so only the first apply and the last removal raise
        // the event.
        monster.Statuses.Apply(Burn, null);
        monster.Statuses.Apply(Burn, monster);
        monster.Statuses.Remove(Burn, null);
        monster.Statuses.Remove(Burn, monster);
        Assert.Equal(new int?[] { 0, null }, changes);

        tracker.Release();
        monster.Statuses.Apply(Burn, null);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void ReleasedTrackers_LeaveNoListenerOnTheTargetsStatuses()
    {
        var watched = new PriorityData(PriorityFilters.MissingStatus | PriorityFilters.PresentStatus, EntityType.None, StatusTypes.Stun, StatusTypes.Burn);
        var monster = CombatEntity.Create(Vector3.Zero, Team.Raiders);
        // Reads the container's handler stores by field name, so renaming those fields breaks this
        // test at run time and not at compile time.
        int Listeners(string field) =>
            ((HandlerStore<Action<IStatus>>)typeof(StatusContainer).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!
                .GetValue(monster.Statuses)!).Count;
        // The baseline is compared instead of zero, since the container may have listeners of its
        // own.
        var before = (Listeners("_statusAdded"), Listeners("_statusRemoved"));

        // A pooled target meets one tracker per threat entry over its many lives.
        for (var i = 0; i < 50; i++)
            new PriorityTracker(new[] { watched }, monster).Release();

        Assert.Equal(before, (Listeners("_statusAdded"), Listeners("_statusRemoved")));
    }
}
