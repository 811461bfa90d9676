/*
 * Runs factory-built waves in a stepped test scene and checks what they spawn, pay, log and
 * return. The constructor's kit supplies the province, one registered spawn point, the monsters
 * and the record of coins paid. Some tests go through Run, which starts a wave and steps until its
 * units exist; others call Create themselves to set more of the wave's fields, and the last drives
 * a whole Invasion. After killing or releasing units a test must call Step, so that delays,
 * releases and the countdown can run before it asserts. The frame counts fit about 60 steps to a
 * second.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Spawning.SpawningKit;
using ProvinceDefense.Game.Tests.Units.Status;

namespace ProvinceDefense.Game.Tests.Spawning;

/// <summary>A wave's roster count, its coin shares, its completion rule and a spawning pass that fails.</summary>
public sealed class WaveTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the recorded coins and the
    /// province start afresh every time.
    /// </summary>
    private readonly SpawningKit _kit;

    public WaveTests()
    {
        _kit = new SpawningKit();
        _kit.Point(SpawnPoints.EnemySpawn1, new Vector3(10f, 0f, 0f));
    }

    /// <summary>
    /// Tears down in the reverse of construction: the kit was made after the base class had set up
    /// the engine, so it goes first.
    /// </summary>
    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    private IWave Create(WaveConfig config) => WaveFactory.Create(_kit.Province, config);

    /// <summary>Starts a night wave of that many units at once and steps until they are all in the scene.</summary>
    private (IWave Wave, Task<bool> Run, List<Unit> Units) Run(int units, float duration = 30f, uint coins = 10, float releaseDelay = 0f,
        CancellationToken token = default)
    {
        var wave = Create(Wave(duration, Entry(SpawnPoints.EnemySpawn1, Batch(_kit.Monster(releaseDelay: releaseDelay), (uint)units, 0f, 0f))).Set("_coins", coins));
        var run = wave.RunAsync(null, token);
        // Units may need a few frames to appear, so this polls for at most 10; the assertion after
        // the loop then stops a test whose wave came up short, before its own checks could
        // mislead.
        for (var i = 0; i < 10 && Spawned(wave).Count < units; i++)
            Step();
        Assert.Equal(units, Spawned(wave).Count);
        return (wave, run, Spawned(wave));
    }

    /// <summary>
    /// Ten coins over three units make a whole share of 3. Killed one by one they pay 3, 3 and 10 -
    /// 6 = 4. One and then two pay 3 and a single 7, because no unit is alive any more when the
    /// pair is released. All three together pay 10 in one sum.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, new long[] { 3, 3, 4 })]
    [InlineData(new[] { 1, 2 }, new long[] { 3, 7 })]
    [InlineData(new[] { 3 }, new long[] { 10 })]
    public void The_shares_of_a_wave_add_up_to_its_coins_and_the_last_release_while_none_lives_takes_the_rest(int[] killedTogether, long[] shares)
    {
        var (wave, _, units) = Run(3, releaseDelay: 0.5f);

        var next = 0;
        foreach (var count in killedTogether)
        {
            for (var i = 0; i < count; i++)
                UnitKit.Kill(units[next++]);
            // Sixty frames outlast the 0.5 s release delay, so each group is released and paid
            // before the next one is killed.
            Step(60);
        }

        Assert.Equal(shares, _kit.Coins);
        Assert.Equal(0, wave.TotalUnits);
        Assert.Empty(wave.RemainingEnemies);
    }

    [Fact]
    public void A_unit_released_during_its_release_delay_leaves_the_wave_and_pays_nothing()
    {
        var (wave, _, units) = Run(1, releaseDelay: 0.5f);
        UnitKit.Kill(units[0]);
        // Five frames are well inside the 0.5 s delay (about 30 frames), so the unit is dead but
        // not yet released when the test releases it by hand.
        Step(5);

        units[0].Release();
        // Runs past the moment the delay would have ended, so a late payment would show up in the
        // coins.
        Step(60);

        Assert.Empty(wave.RemainingEnemies);
        Assert.Empty(_kit.Coins);
    }

    [Fact]
    public void A_pooled_unit_that_comes_back_in_a_later_wave_counts_and_pays_only_there()
    {
        var (first, _, firstUnits) = Run(2);
        UnitKit.Kill(firstUnits[0]);
        Step(60);
        var (second, _, secondUnits) = Run(1);
        // The rest of the test depends on this: both waves must have held the very same object, or
        // a mix-up between them could not occur.
        Assert.Same(firstUnits[0], secondUnits[0]);

        UnitKit.Kill(secondUnits[0]);
        Step(60);

        // The second death belongs to the second wave alone. Had the first wave still been
        // listening to the reused unit, its count would have dropped to 0.
        Assert.Equal((1, 0), (first.TotalUnits, second.TotalUnits));
        // The first wave splits 10 over two units, so one death pays 5; the second has one unit,
        // which pays the full 10.
        Assert.Equal(new long[] { 5, 10 }, _kit.Coins);
        Assert.Equal(new[] { firstUnits[1] }, first.RemainingEnemies);

        UnitKit.Kill(firstUnits[1]);
        Step(60);
        Assert.Equal(new long[] { 5, 10, 5 }, _kit.Coins);
        Assert.Equal(0, first.TotalUnits);
    }

    [Fact]
    public void A_pooled_unit_spawned_again_and_again_is_armed_by_its_one_behaviour_status_registry_and_harass_which_keep_nothing_of_an_earlier_life()
    {
        Unit? first = null;
        UnitBehaviour? behaviour = null;
        Harass? firstHarass = null;
        // Handler count on the keep, taken in the first life; later lives must match it, so a
        // subscription left behind in any life makes the comparison fail.
        var keepHandlers = 0;
        IStatusContainer? registry = null;
        var haste = new StatusData(StatusConfigs.Make(StatusTypes.Haste, 0.5f));
        var heardLastLife = 0;
        var heardThisLife = 0;
        (int Destroyed, int Damaged, int SessionOver, int Released) handlers = default;
        for (var life = 0; life < 8; life++)
        {
            var (_, _, units) = Run(1);
            var unit = units[0];
            var armed = Assert.IsType<UnitBehaviour>(unit.Behaviour);
            var count = (unit.DamageContainer.DestroyedHandlers.Count, unit.DamageContainer.DamagedHandlers.Count,
                _kit.Province.SessionOverHandlers, unit.ReleasedHandlers.Count);
            // The first life only records the baseline. Later lives must show the same objects and
            // the same handler counts; a handler added per spawn without being removed would raise
            // a count by one each life.
            if (life == 0)
            {
                (first, behaviour, handlers, registry) = (unit, armed, count, unit.StatusTarget);
            }
            else
            {
                Assert.Same(first, unit);
                Assert.Same(behaviour, armed);
                Assert.Same(registry, unit.StatusTarget);
                Assert.Equal(handlers, count);
            }
            // A status applied now is heard by this life's listener only, and the registry starts empty.
            var statuses = unit.StatusTarget!;
            Assert.Empty(statuses.Statuses);
            Action<IStatus> listener = _ => heardThisLife++;
            statuses.StatusAdded += listener;
            statuses.Apply(haste, null);
            // The 0 shows that the handler the previous life left on this same registry was
            // dropped; the 1 shows that a new subscription still works.
            Assert.Equal((0, 1), (heardLastLife, heardThisLife));
            // Each life adds one, so the counter goes back to zero for the next life's check to
            // expect exactly 1 again.
            heardThisLife = 0;
            // Left subscribed on purpose: the next life must not call it.
            statuses.StatusAdded -= listener;
            statuses.StatusAdded += _ => heardLastLife++;
            // This life's walk, patterns and retreat state, none of them the last life's.
            var harass = Assert.IsType<Harass>(armed.CurrentState);
            Assert.True(armed.IsDefaultState);
            // One harass over all lives, on this life's attack place only: the keep counts one attacker and
            // hears the harass once, and its attacker is this life's.
            if (life == 0)
                (firstHarass, keepHandlers) = (harass, _kit.Keep.DamageContainer.DestroyedHandlers.Count);
            Assert.Same(firstHarass, harass);
            Assert.Equal(keepHandlers, _kit.Keep.DamageContainer.DestroyedHandlers.Count);
            Assert.Same(_kit.Keep, harass.Point.Origin);
            Assert.Equal(1, TotalAttackers(_kit.Keep));
            Assert.Same(unit.GetAttacker(AbilitySlots.Auto), harass.Attacker);
            Assert.Same(harass.Destination, armed.Destination);
            Assert.Equal(unit.Config!.Patterns, armed.Options);
            Assert.Equal(RetreatStatuses.Able, armed.RetreatStatus);
            // The next life takes the wave's patterns, not those this one is left with.
            armed.SetPatterns(BehavourPatterns.None);
            UnitKit.Kill(unit);
            // Gives the unit time to be released to the pool; the next pass relies on getting it
            // back from there.
            Step(60);
            Assert.Null(unit.Behaviour);
            Assert.Equal(0, Listeners(unit.DamageContainer.DestroyedHandlers) + Listeners(unit.DamageContainer.DamagedHandlers));
            Assert.Equal(0, TotalAttackers(_kit.Keep));
        }

        static int TotalAttackers(GameplayBuildingDouble building)
        {
            // Attackers are counted per vital organ, so the building's figure is the sum over its
            // organs.
            var total = 0;
            foreach (var organ in building.VitalOrgans)
                total += building.AttackersOn(organ);
            return total;
        }

        static int Listeners<T>(ProvinceDefense.Game.Common.Events.HandlerList<T> list)
        {
            var count = 0;
            for (var i = 0; i < list.Count; i++)
            {
                // A delegate's Target is the object its method is bound to, so this counts only
                // handlers owned by a behaviour and ignores other subscribers.
                if (list[i].Target is UnitBehaviour)
                    count++;
            }
            return count;
        }
    }

    /// <summary>
    /// Three units at 1.5 make 4.5, which pays 5: rounding each unit first would give 6, and
    /// rounding the total to even would give 4. Authored coins of 4 replace that sum, and with
    /// rewards off even those 4 pay nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 0u, 1.5f, 5L)]
    [InlineData(true, 4u, 1.5f, 4L)]
    [InlineData(false, 4u, 1.5f, 0L)]
    public void Without_authored_coins_the_wave_pays_its_rosters_rewards_rounded_and_without_rewards_nothing(bool rewards, uint coins, float perUnit, long total)
    {
        var monster = _kit.Monster(coins: perUnit);
        var wave = Create(Wave(30f, Entry(SpawnPoints.EnemySpawn1, Batch(monster, 2, 0f, 0f), Batch(monster, 1, 0f, 0f)))
            .Set("_coins", coins).Set("_generateRewards", rewards));
        wave.RunAsync(null, default);
        Step(5);

        foreach (var unit in Spawned(wave))
            UnitKit.Kill(unit);
        Step(30);

        // Only the sum is compared, since the split into shares depends on how the deaths fall
        // together.
        Assert.Equal(total, _kit.Coins.Sum());
    }

    [Theory]
    [InlineData(true, true, 1.0f)]
    [InlineData(false, false, 10.0f)]
    public void A_wave_that_may_end_when_all_are_dead_returns_true_at_its_next_check_otherwise_it_lasts_its_time(bool ignoreIfAllDead, bool early, float seconds)
    {
        var wave = Create(Wave(10f, Entry(SpawnPoints.EnemySpawn1, Batch(_kit.Monster(), 2, 0f, 0f))).Set("_ignoreIfAllDead", ignoreIfAllDead));
        var run = wave.RunAsync(null, default);
        // Stops one frame short of the first second, so the units die just before the check that
        // falls at 1.0 s.
        Step(59);
        foreach (var unit in Spawned(wave))
            UnitKit.Kill(unit);

        var frames = 59;
        // The cap of 1000 frames lies well above the 600 or so that a 10 s wave needs and keeps a
        // wave that never completes from hanging the test.
        while (!run.IsCompleted && frames < 1000)
        {
            Step();
            frames++;
        }

        Assert.Equal(early, run.Outcome());
        // Compares to one decimal, so a frame or two either way does not matter.
        Assert.Equal(seconds, frames * Dt, 1);
    }

    [Fact]
    public void A_wave_with_a_preset_returns_false_after_its_last_spawn_and_sets_its_units_up_from_the_preset_and_the_difficulty()
    {
        var hardy = StatusConfigs.Make(StatusTypes.BoostHealth, 50f);
        var slow = StatusConfigs.Make(StatusTypes.Haste, -10f);
        // The difficulty brings one status type and the preset another, so the HasAll check below
        // passes only if both sources were applied.
        _kit.Province.Difficulty = new DifficultyData().Set("_statuses", new[] { new StatusData(hardy) });
        var preset = new SpawnPreset().Set("_defaultState", StateTypes.Observe).Set("_canAct", false).Set("_statuses", new[] { new StatusData(slow) });
        var wave = Create(Wave(0.1f, Entry(SpawnPoints.EnemySpawn1, Batch(_kit.Monster(), 3, 1f, 1f))));

        var run = wave.RunAsync(preset, default);
        // Three units, 1 s apart after a first wait of 1 s, finish spawning at about frame 180.
        // Frame 150 falls before that and frame 190 after it, and the 0.1 s duration does not cut
        // the spawning short.
        Step(150);
        Assert.False(run.IsCompleted);
        Step(40);

        Assert.False(run.Outcome());
        Assert.All(Spawned(wave), unit =>
        {
            Assert.True(unit.StatusTarget!.HasAll(StatusTypes.BoostHealth | StatusTypes.Haste));
            Assert.IsType<UnitBehaviour>(unit.Behaviour);
            Assert.Null(unit.Behaviour!.Destination);
        });
    }

    /// <summary>
    /// A unit whose wait had to wait is taken where the wait ends but handed to its wave (its behaviour set up,
    /// <see cref="IWave.UnitSpawned"/> raised) only once the frame's other waits have resumed, through the frame's
    /// queue, as when the spawner was an async stream; one with no wait is handed over at once. A wait ending in
    /// the same frame, asked after the wave's, shows which came first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "probe, handed 1, probe, handed 2")]
    [InlineData(0f, "handed 1, probe, probe, handed 2")]
    public void A_spawned_unit_that_waited_reaches_its_wave_after_the_frames_other_waits(float delay, string expected)
    {
        var order = new List<string>();
        var wave = Create(Wave(30f, Entry(SpawnPoints.EnemySpawn1, Batch(_kit.Monster(), 2, delay, delay))));
        // The number comes from the handovers already in the list, so probes in between do not
        // shift it.
        wave.UnitSpawned += _ => order.Add($"handed {order.Count(e => e.StartsWith("handed", StringComparison.Ordinal)) + 1}");

        _ = wave.RunAsync(null, default);
        // Must start after the wave, so that its wait is the later one asked for in a shared
        // frame.
        Probe();
        async void Probe()
        {
            for (var i = 0; i < 2; i++)
            {
                await FrameTasks.TryDelay(delay);
                order.Add("probe");
            }
        }
        // Ninety frames cover both 0.5 s waits, which end at about frame 60.
        Step(90);

        Assert.Equal(expected, string.Join(", ", order));
    }

    [Fact]
    public void A_cancelled_countdown_logs_that_it_was_cancelled_and_returns_false()
    {
        using var night = new CancellationTokenSource();
        using var log = new LogRecorder();
        var (_, run, _) = Run(1, token: night.Token);

        // Run has already seen the unit spawn, so the cancellation meets the countdown and not the
        // spawning. The run must then complete with false instead of throwing.
        night.Cancel();
        Step(2);

        Assert.False(run.Outcome());
        Assert.Contains("CompleteAsync canceled", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_spawning_pass_that_fails_is_logged_with_night_wave_and_point_and_gives_up_its_unspawned_units()
    {
        // Two survived cycles make this night 3 in the log, just as Waves[1] is reported there as
        // wave 2.
        _kit.Province.SurvivedCycles = 2;
        var monster = _kit.Monster();
        // Only EnemySpawn1 was registered in the constructor, so the entry at EnemySpawn4 has no
        // point to spawn at and fails.
        var night = Night(0f, Wave(5f), Wave(5f, Entry(SpawnPoints.EnemySpawn1, Batch(monster, 2, 0f, 0f)), Entry(SpawnPoints.EnemySpawn4, Batch(monster, 3, 0f, 0f))));
        var invasion = new Invasion(_kit.Province, night);
        using var log = new LogRecorder();

        var run = invasion.RunAsync(default);
        // Passes the first wave's 5 s, about 300 frames, and goes on into the second wave's
        // spawning.
        Step(400);
        var wave = invasion.Waves[1];
        // The roster held 2 + 3 units; the 3 that could not spawn are taken off. If they still
        // counted, killing the two living ones could not bring the total to 0.
        Assert.Equal(2, wave.TotalUnits);
        foreach (var unit in Spawned(wave))
            UnitKit.Kill(unit);
        Step(240);

        Assert.True(run.IsCompletedSuccessfully, "the night never ended");
        Assert.Equal(0, wave.TotalUnits);
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Equal("Current scene has no SpawnPoint with id=EnemySpawn4", errors[0]);
        Assert.StartsWith("Night 3, wave 2: spawning at EnemySpawn4 failed; its 3 unspawned units are taken off the wave", errors[1]);
        Assert.Equal(2, errors.Count);
    }
}
