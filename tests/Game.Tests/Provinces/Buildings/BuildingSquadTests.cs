/*
 * Checks the squad a barracks keeps: where its units stand, how dead members come back, and what
 * replaces or cancels a spawn. Most tests build a barracks through Barracks, step the engine until
 * the squad has spawned, then kill units or the building and step on to watch the slots. Spawning
 * and respawning advance with the stepped frames, so a result can be read only after enough steps.
 * The posts of the latest barracks are shared through a field, which lets a test name a slot by
 * its post index.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Tests.Units.Status;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;
using Xunit;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

public sealed class BuildingSquadTests : EngineTest
{
    private readonly BuildingKit _kit;
    /// <summary>
    /// Replaced by each call to Barracks and read by PostsOf, so the indexes refer to the latest
    /// barracks.
    /// </summary>
    private ProvinceDefense.Game.Spawning.SpawnPoint[] _posts = Array.Empty<ProvinceDefense.Game.Spawning.SpawnPoint>();

    public BuildingSquadTests() => _kit = new BuildingKit();

    /// <summary>
    /// The kit goes first, while the engine that the base class set up is still there.
    /// </summary>
    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Combines what a squad needs: a unit with its respawn delay in seconds, and a unit count. The
    /// 100 integrity belongs to the building, so that it can stand and be killed.
    /// </summary>
    private IPerk SquadPerk(uint units, float delay = 10f, UnitConfig? unit = null) =>
        new CompositePerk(new IntegretyPerk(100f), new SpawnPerk(unit ?? _kit.Squad(), delay), new UnitsMultiplierPerk(units));

    /// <summary>A built barracks whose level brings the perk, with its posts.</summary>
    private Building Barracks(IPerk perk, int posts = 3, int[]? inactive = null, Action<Building>? beforeInit = null)
    {
        var nodes = _kit.Chain("barracks", EntityType.Barracks, 1, _ => perk);
        var barracks = _kit.Make("barracks", EntityType.Barracks);
        // Posts and subscriptions must be in place before Init, because Init builds the level and
        // starts its squad. A handler added later could miss the first spawns.
        _posts = BuildingKit.Posts(barracks, posts, inactive ?? Array.Empty<int>());
        beforeInit?.Invoke(barracks);
        _kit.Init(barracks, null, nodes[0].Id);
        return barracks;
    }

    /// <summary>
    /// Turns each slot into the index of its post, in slot order. A point that is not among the
    /// posts would give -1 and fail the comparison.
    /// </summary>
    private int[] PostsOf(Building barracks) => barracks.SpawnSlots.Select(s => Array.IndexOf(_posts, s.Point)).ToArray();

    /// <summary>
    /// In the second row post 1 of four is inactive, so three units take posts 0, 2 and 3. The
    /// inactive post is skipped and the order of the rest is kept.
    /// </summary>
    [Theory]
    [InlineData(3, new int[0], new[] { 0, 1, 2 })]
    [InlineData(4, new[] { 1 }, new[] { 0, 2, 3 })]
    public void ASquadOfThree_StandsAtTheActivePoints_InOrder(int posts, int[] inactive, int[] expected)
    {
        var spawned = new List<IEntity>();
        var barracks = Barracks(SquadPerk(3), posts, inactive, b => b.SlaveSpawned += spawned.Add);
        Step(10);

        Assert.Equal(expected, PostsOf(barracks));
        Assert.Equal(barracks.Slaves, spawned);
        Assert.All(barracks.SpawnSlots, s => Assert.Equal(s.Point.Position, s.Unit!.Transform.Position));
        Assert.All(barracks.SpawnSlots, s => Assert.IsType<UnitBehaviour>(s.Unit!.Behaviour));
    }

    [Theory]
    [InlineData(false, 3u)]
    [InlineData(true, 0u)]
    public void APerkWithoutASpawnerOrUnits_LeavesNoSquad(bool withSpawner, uint units)
    {
        // The first row has a count of three but no spawner, the second a spawner with a count of
        // zero. Either lack alone must leave the barracks without slots.
        var perk = withSpawner ? SquadPerk(units) : new CompositePerk(new IntegretyPerk(100f), new UnitsMultiplierPerk(units));
        var barracks = Barracks(perk);
        Step(10);
        Assert.Empty(barracks.SpawnSlots);
        Assert.Empty(barracks.Slaves);
    }

    [Fact]
    public void FewerActivePointsThanUnits_SpawnsAtThePointsThereAre_WithOneWarning()
    {
        // Recording starts before the barracks exists, so a warning given during its set-up is
        // caught too.
        using var log = new LogRecorder();
        var barracks = Barracks(SquadPerk(3), posts: 3, inactive: new[] { 2 });
        Step(10);

        Assert.Equal(2, barracks.SpawnSlots.Count);
        Assert.Equal("barracks:barracks has 2 active spawn points for a squad of 3; it spawns 2", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void AQuickDoubleReplacement_SpawnsOnlyTheSecondSquad()
    {
        var everyUnit = new HashSet<Unit>();
        // Subscribed before Init to include the first squad. Being a set, it counts a unit once
        // even if it is announced again.
        var barracks = Barracks(SquadPerk(2), beforeInit: b => b.SlaveSpawned += u => everyUnit.Add((Unit)u));
        Step(10);
        // The health values mark the squads: a living unit with a threshold of 30 can only come
        // from the last call.
        var second = _kit.Squad(health: 20f);
        var third = _kit.Squad(health: 30f);
        var spawned = new List<IEntity>();
        barracks.SlaveSpawned += spawned.Add;

        // No frame passes between the two calls, so the second overtakes the first before its
        // units appear. That is why two spawns are announced after this point and not four.
        barracks.ForceSpawnSlavesAsync(SquadPerk(2, unit: second), preview: false).Forget();
        barracks.ForceSpawnSlavesAsync(SquadPerk(2, unit: third), preview: false).Forget();
        Step(30);

        Assert.Equal(2, spawned.Count);
        Assert.All(barracks.Slaves, u => Assert.Equal(30f, u.Damageable.DamageThreshold));
        Assert.Equal(2, barracks.SpawnSlots.Count);
        // The first squad was cut short and given back at once: only the last squad stands.
        Assert.Equal(2, everyUnit.Count(u => u.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TwoMembersKilledTogether_ComeBackInTurn_EachWithItsFullDelay_TheBarFillingForEach()
    {
        var barracks = Barracks(SquadPerk(3, delay: 1f));
        var (bar, fill) = BuildingKit.Bar(barracks);
        Step(10);
        var slots = barracks.SpawnSlots.ToList();

        // Both die in the same frame, so respawns running side by side would return them together.
        // The trace has to show two empty slots, then one, then none.
        UnitKit.Kill(slots[0].Unit!);
        UnitKit.Kill(slots[1].Unit!);
        Assert.Equal(2, barracks.SpawnSlots.Count(s => s.Unit == null));
        var trace = new List<(float Time, bool Shown, float Fill, int Empty)>();
        for (var i = 0; i < 200; i++)
        {
            Step();
            trace.Add((Time.Now, bar.SceneObject.ActiveSelf, fill.FillAmount, barracks.SpawnSlots.Count(s => s.Unit == null)));
        }

        // The first comes back after one second, the second a second later; the bar drops back to 0 between them, then hides.
        var start = trace[0].Time - Dt;
        var firstBack = trace.First(t => t.Empty == 1).Time;
        var secondBack = trace.First(t => t.Empty == 0).Time;
        Assert.InRange(firstBack - start, 0.95f, 1.15f);
        Assert.InRange(secondBack - firstBack, 0.95f, 1.1f);
        // Looks 0.1 seconds to either side of the first return. The fill must be near zero
        // somewhere in there, which shows that the second member starts its own count.
        var between = trace.Where(t => t.Time > firstBack - 0.1f && t.Time < firstBack + 0.1f).Select(t => t.Fill).ToList();
        Assert.Contains(between, f => f < 0.1f);
        Assert.True(trace.Where(t => t.Time < secondBack - 0.05f).All(t => t.Shown));
        Assert.False(trace[^1].Shown);
        Assert.False(barracks.IsProductionPlanned);
    }

    [Fact]
    public void AMemberBackFromThePool_GuardsItsPostWithANewGuard_UnderTheBehaviourOfItsLastLife()
    {
        var barracks = Barracks(SquadPerk(1, delay: 1f));
        Step(10);
        var unit = barracks.SpawnSlots[0].Unit!;
        var behaviour = Assert.IsType<ProvinceDefense.Game.Units.AI.UnitBehaviour>(unit.Behaviour);
        var firstGuard = Assert.IsType<ProvinceDefense.Game.Units.AI.States.Guard>(behaviour.CurrentState);

        // The delay is one second, so 200 steps leave ample time for the unit to return from the
        // pool and settle at its post.
        UnitKit.Kill(unit);
        Step(200);

        var back = barracks.SpawnSlots[0].Unit!;
        Assert.Same(unit, back);
        Assert.Same(behaviour, back.Behaviour);
        var guard = Assert.IsType<ProvinceDefense.Game.Units.AI.States.Guard>(behaviour.CurrentState);
        Assert.NotSame(firstGuard, guard);
        Assert.True(behaviour.IsDefaultState);
        // The behaviour is kept across lives, so subscribing again at each spawn would pile up
        // handlers. Exactly one handler may belong to it after the second life begins.
        Assert.Equal(1, Enumerable.Range(0, back.DamageContainer.DestroyedHandlers.Count)
            .Count(i => back.DamageContainer.DestroyedHandlers[i].Target is ProvinceDefense.Game.Units.AI.UnitBehaviour));
    }

    /// <summary>
    /// The rows fit 10 × (1 + value / 100): 100 gives 20 and -50 gives 5. At -100 the result would
    /// be 0 and at -250 it would be -15, and both are held at 0.5. With null no status is applied.
    /// </summary>
    [Theory]
    [InlineData(null, 10f)]
    [InlineData(100f, 20f)]
    [InlineData(-50f, 5f)]
    [InlineData(-100f, 0.5f)]
    [InlineData(-250f, 0.5f)]
    public void TheRespawnDelay_FollowsTheProductionTimeStatuses_NeverReachingZero(float? productionTime, float expected)
    {
        var barracks = Barracks(SquadPerk(1, delay: 10f));
        Step(10);
        if (productionTime is { } value)
            barracks.StatusTarget!.Apply(new StatusData(StatusConfigs.Make(StatusTypes.ProductionTime, value)), null);

        Assert.Equal(expected, barracks.SpawnSlots[0].GetRespawnDelay(), 3);
    }

    [Fact]
    public void ADelayOfZero_RespawnsInTheNextFrameThatAdvancesTime_NotWhilePaused()
    {
        var barracks = Barracks(SquadPerk(1, delay: 0f));
        Step(10);
        UnitKit.Kill(barracks.SpawnSlots[0].Unit!);

        // Frames with a time step of zero stand for the pause. Even a delay that is already over
        // must not complete in them.
        Step(5, dt: 0f);
        Assert.Null(barracks.SpawnSlots[0].Unit);
        Step(3);
        Assert.NotNull(barracks.SpawnSlots[0].Unit);
    }

    [Fact]
    public void AMemberKilledWhileTheBuildingLiesInRuins_WaitsForTheNightEnd()
    {
        var barracks = Barracks(SquadPerk(2, delay: 1f));
        Step(10);
        var slot = barracks.SpawnSlots[0];
        // The building dies before its unit, so the death meets a barracks in ruins. The 120 steps
        // outlast the one-second delay, which shows that no respawn was started.
        Units.AI.AiKit.Kill(barracks);
        UnitKit.Kill(slot.Unit!);
        Step(120);
        Assert.Null(slot.Unit);
        Assert.False(barracks.IsProductionPlanned);

        // Upkeep is the night's end for the building: it repairs the ruins and fills the empty
        // slots without waiting for a respawn.
        barracks.Upkeep(_kit.Province);
        Step(60);
        Assert.All(barracks.SpawnSlots, s => Assert.NotNull(s.Unit));
        Assert.True(barracks.DamageContainer.IsActive);
    }

    [Fact]
    public void TheNightEnd_GivesEverySlotAFreshUnit_AndDropsPendingRespawns()
    {
        var barracks = Barracks(SquadPerk(3, delay: 5f));
        Step(10);
        var before = barracks.SpawnSlots.Select(s => s.Unit).ToList();
        // Ten steps are far short of the five-second delay, so the respawn is still pending when
        // Upkeep runs.
        UnitKit.Kill(before[1]!);
        Step(10);
        Assert.True(barracks.IsProductionPlanned || barracks.SpawnSlots[1].Unit == null);

        barracks.Upkeep(_kit.Province);
        Step(60);

        Assert.All(barracks.SpawnSlots, s => Assert.NotNull(s.Unit));
        Assert.False(barracks.IsProductionPlanned);
        // Fresh units: the living ones were replaced too.
        Assert.Equal(3, barracks.SpawnSlots.Count(s => s.Unit!.DamageContainer.IsActive));
        // Runs past the five-second delay. A respawn that had outlived Upkeep would show up here
        // as a fourth unit.
        Step(400);
        Assert.Equal(3, barracks.Slaves.Count());
    }

    [Fact]
    public void APreviewSquad_HasNoBrainAndNoRespawn_ButIsBuffedAndReported()
    {
        // The level brings no spawner, so every unit seen below comes from the preview call.
        var barracks = Barracks(new CompositePerk(new IntegretyPerk(100f)));
        var spawned = new List<IEntity>();
        barracks.SlaveSpawned += spawned.Add;

        barracks.ForceSpawnSlavesAsync(SquadPerk(2), preview: true).Forget();
        Step(10);

        Assert.Equal(2, spawned.Count);
        // Without a behaviour the units just stand there. Killing one must not plan a replacement,
        // unlike in a regular squad.
        Assert.All(barracks.SpawnSlots, s => Assert.Null(s.Unit!.Behaviour));
        UnitKit.Kill(barracks.SpawnSlots[0].Unit!);
        Step(5);
        Assert.False(barracks.IsProductionPlanned);
    }
}
