/*
 * Runs an Invasion over the spawning kit and checks what it raises and when. Make builds it from a
 * start delay and waves, and writes its events and those of its waves into a journal. Each run is
 * started without awaiting it, because its waits move on only as Step advances game time. The test
 * then compares the journal, the times or the unit counts. A frame is 1/60 s, so 179 steps end
 * just short of 3 s.
 */
using System.Numerics;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Spawning.SpawningKit;

namespace ProvinceDefense.Game.Tests.Spawning;

/// <summary>A night's timeline: the start delay, waves in order, the early hand-over, the end, and the wave it starts at.</summary>
public sealed class InvasionTests : EngineTest
{
    private readonly SpawningKit _kit;
    private readonly List<string> _journal = new();

    public InvasionTests()
    {
        _kit = new SpawningKit();
        _kit.Point(SpawnPoints.EnemySpawn1, new Vector3(10f, 0f, 0f));
    }

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    private WaveConfig Wave(float duration, uint units, bool ignoreIfAllDead = false) =>
        SpawningKit.Wave(duration, Entry(SpawnPoints.EnemySpawn1, Batch(_kit.Monster(), units, 0f, 0f))).Set("_ignoreIfAllDead", ignoreIfAllDead);

    /// <summary>An invasion whose events go into the journal; <see cref="_times"/> keeps when each came.</summary>
    private Invasion Make(float delay, params WaveConfig[] waves)
    {
        var invasion = new Invasion(_kit.Province, Night(delay, waves));
        invasion.Started += () => Note("started");
        invasion.Finished += () => Note("finished");
        invasion.ActiveChanged += active => Note("active " + active);
        invasion.UnitDestroyed += _ => Note("invasion lost a unit");
        for (var i = 0; i < invasion.Waves.Count; i++)
        {
            // A copy for the handlers: they capture the variable and not its value, and the loop
            // has a single i. With i + 1 inside them, both of two waves would report as wave 3.
            var number = i + 1;
            invasion.Waves[i].ForceStarted += _ => Note($"wave {number} forced");
            invasion.Waves[i].UnitSpawned += _ => Note($"wave {number} spawned");
            invasion.Waves[i].UnitDestroyed += _ => Note($"wave {number} lost a unit");
        }
        return invasion;
    }

    /// <summary>
    /// Runs parallel to the journal: Note adds to both, so one index serves both. At takes the
    /// first line with the text; a line that never came gives index -1 and an exception.
    /// </summary>
    private readonly List<float> _times = new();

    private void Note(string line)
    {
        _journal.Add(line);
        _times.Add(Time.Now);
    }

    /// <summary>When the journal's line came, in seconds of game time.</summary>
    private float At(string line) => _times[_journal.IndexOf(line)];

    private void KillAll(IInvasion invasion)
    {
        // The list is copied first because RemainingEnemies is a live view and the kills change
        // what it yields.
        foreach (var unit in invasion.RemainingEnemies.ToList())
            UnitKit.Kill(unit);
    }

    [Fact]
    public void A_wave_wiped_out_early_hands_over_to_the_next_one_second_later_and_the_night_ends_after_the_last_release()
    {
        var invasion = Make(2f, Wave(10f, 1, ignoreIfAllDead: true), Wave(10f, 1, ignoreIfAllDead: true));
        var run = invasion.RunAsync(default);
        // Wave 1 spawns at 2 s and loses its unit at 179 / 60 = 2.98 s, long before its 10 s are
        // up. Wave 2 is forced then, spawns a second later at about 4 s, and loses its unit after
        // 329 steps, at 5.48 s, which puts the end in the range checked below.
        Step(179);
        KillAll(invasion);
        Step(150);
        KillAll(invasion);
        Step(20);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(new[]
        {
            // The invasion relays a wave's loss before the test's own handler on the wave hears of it.
            "active True", "started", "wave 1 spawned", "invasion lost a unit", "wave 1 lost a unit",
            "wave 2 forced", "wave 2 spawned", "active False", "invasion lost a unit", "wave 2 lost a unit", "finished",
        }, _journal);
        Assert.Equal(2f, At("started"), 1);
        Assert.Equal(3f, At("wave 2 forced"), 1);
        Assert.InRange(At("wave 2 spawned") - At("wave 2 forced"), 0.99f, 1.15f);
        Assert.InRange(At("finished"), 5.45f, 5.6f);
    }

    [Fact]
    public void A_wave_that_runs_its_time_is_followed_at_once_without_a_forced_start_and_the_spawning_of_both_overlaps()
    {
        // Wave 2 lasts 1 s, but its second batch is due 3 s after the wave starts: 1 + 3 = 4 s,
        // past the wave's own time and still spawned. All three units live, so the run is still
        // open after 5 s.
        var invasion = Make(0f, Wave(1f, 1), SpawningKit.Wave(1f, Entry(SpawnPoints.EnemySpawn1, Batch(_kit.Monster(), 1, 0f, 0f), Batch(_kit.Monster(), 1, 3f, 3f))));
        var run = invasion.RunAsync(default);
        Step(300);

        Assert.DoesNotContain(_journal, line => line.Contains("forced"));
        var spawns = _times.Where((_, i) => _journal[i].Contains("spawned")).ToList();
        Assert.Equal(3, spawns.Count);
        Assert.Equal(new[] { 0f, 1f, 4f }, spawns.Select(t => MathF.Round(t)));
        Assert.Equal(3, invasion.RemainingEnemies.Count());
        Assert.False(run.IsCompleted);

        // The live view: what was destroyed and released is gone the next time it is read.
        UnitKit.Kill(invasion.RemainingEnemies.First());
        Step(5);
        Assert.Equal(2, invasion.RemainingEnemies.Count());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void A_run_starts_at_the_wave_set_and_the_waves_it_skips_keep_the_night_active(int start)
    {
        var invasion = Make(1f, Wave(1f, 2), Wave(1f, 2), Wave(1f, 1));
        // Waves count from 0: 2 runs just the last of the three, while 5 lies past them, so
        // nothing spawns and yet started and finished are raised. The units of skipped waves stay
        // in TotalUnits.
        invasion.SetCurrentWave(start);
        var run = invasion.RunAsync(default);
        Step(130);
        KillAll(invasion);
        Step(20);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(new[] { 2, 2, start == 2 ? 0 : 1 }, invasion.Waves.Select(w => w.TotalUnits));
        Assert.True(invasion.IsActive);
        Assert.Equal(start == 2 ? 1 : 0, _journal.Count(l => l.Contains("spawned")));
        Assert.Equal(1f, At("started"), 1);
        Assert.Contains("finished", _journal);
    }

    [Fact]
    public void A_run_cancelled_in_its_start_delay_raises_nothing_more_and_stays_active()
    {
        using var night = new CancellationTokenSource();
        var invasion = Make(2f, Wave(1f, 1));
        var run = invasion.RunAsync(night.Token);
        // One second into a delay of two. The 200 steps after the cancel would have covered the
        // rest of the delay and the spawn.
        Step(60);
        night.Cancel();
        Step(200);

        Assert.True(run.IsCanceled);
        Assert.Equal(new[] { "active True" }, _journal);
        Assert.True(invasion.IsActive);
        Assert.Equal(1, invasion.Waves[0].TotalUnits);
    }

    /// <summary>Cancelled in the pause before an early wave or while the night waits for its last units, a run ends cancelled there.</summary>
    [Theory]
    [InlineData(true, "active True, started, wave 1 spawned, invasion lost a unit, wave 1 lost a unit, wave 2 forced")]
    [InlineData(false, "active True, started, wave 1 spawned")]
    public void A_run_cancelled_in_a_later_wait_ends_cancelled_there_and_raises_nothing_more(bool inThePause, string journal)
    {
        using var night = new CancellationTokenSource();
        // In the first case the unit dies after 5 steps and wave 2 is forced; 40 steps more are
        // 0.67 s, inside the one-second pause. In the second, 45 steps are 0.75 s, past the 0.5 s
        // wave, so the run is waiting for the unit still alive.
        var invasion = inThePause ? Make(0f, Wave(10f, 1, ignoreIfAllDead: true), Wave(10f, 1)) : Make(0f, Wave(0.5f, 1));
        var run = invasion.RunAsync(night.Token);
        Step(5);
        if (inThePause)
            KillAll(invasion);
        Step(40);
        Assert.False(run.IsCompleted);
        night.Cancel();
        Step(1);

        Assert.True(run.IsCanceled);
        Step(200);
        Assert.Equal(journal, string.Join(", ", _journal));
    }

    [Fact]
    public void A_wave_with_an_unknown_completion_rule_fails_the_nights_construction()
    {
        // The exception comes out of Make, before any run is started, even though the first wave
        // is valid.
        var error = Assert.Throws<NotImplementedException>(() => Make(0f, Wave(1f, 1), new WaveConfig().Set("_conditionType", (WaveCompletion)7)));

        Assert.Equal("Unimplemented condition 7", error.Message);
    }
}
