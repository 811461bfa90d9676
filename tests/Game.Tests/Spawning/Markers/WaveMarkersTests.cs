/*
 * Runs the wave markers through MarkersController over stepped frames and checks their groups,
 * their countdowns and the views they hold from the pool. The constructor places two spawn points
 * with marker positions, and Night appends an invasion to the province. A test then enables the
 * markers and calls UntilEntered, because the state comes only after the views have arrived. An
 * invasion that is merely listed leads to the day state, and one already running to the night
 * state, so the countdown tests start the invasion before enabling.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Spawning;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Spawning.SpawningKit;

namespace ProvinceDefense.Game.Tests.Spawning.Markers;

/// <summary>
/// The wave markers over the kit's province: what they show by day and how they count down by night, from the
/// spawners' own delays (fixed here, so every time is exact), and how their views come and go.
/// </summary>
public sealed class WaveMarkersTests : EngineTest
{
    private readonly MarkersKit _kit;
    private readonly MarkersController _controller;
    private readonly WaveMarkers _waves;
    private readonly UnitConfig _goblin;
    private readonly UnitConfig _wolf;
    private readonly SpawnPoint _east;
    private readonly SpawnPoint _north;

    public WaveMarkersTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        _kit = new MarkersKit(Engine);
        _goblin = _kit.Spawning.Monster("so_goblin").Set("_unitIcon", "icon_goblin");
        _wolf = _kit.Spawning.Monster("so_wolf").Set("_unitIcon", "icon_wolf");
        _east = _kit.Spawning.Point(SpawnPoints.EnemySpawn1, new Vector3(20f, 0f, 0f));
        _north = _kit.Spawning.Point(SpawnPoints.EnemySpawn2, new Vector3(0f, 0f, 20f));
        // A group is placed at one of its point's marker positions, so these lists limit how many
        // groups can be laid out; tests that need other counts replace them.
        MarkersKit.MarkerPositions(_east, new Vector3(0f, 3f, 0f), new Vector3(0f, 40f, 0f), new Vector3(0f, -40f, 0f));
        MarkersKit.MarkerPositions(_north, new Vector3(0f, 3f, 0f), new Vector3(40f, 3f, 0f));
        _controller = _kit.Controller();
        // The controller keeps this one object through disabling and enabling, so tests may hold
        // on to it and read its state after either.
        _waves = _controller.GetMarker<WaveMarkers>();
    }

    public override void Dispose()
    {
        _controller.Dispose();
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The night's delay defaults to 10 s, which counts in every due time: a first unit with a wait
    /// of 2.5 s is due at 12.5 s.
    /// </summary>
    private Invasion Night(params WaveConfig[] waves) => Night(10f, waves);

    private Invasion Night(float delay, params WaveConfig[] waves)
    {
        var invasion = new Invasion(_kit.Province, SpawningKit.Night(delay, waves));
        // The place in the list is the night's number, and SurvivedCycles selects from it, so the
        // first invasion added is the current one while no cycle has been survived.
        _kit.Province.InvasionList.Add(invasion);
        return invasion;
    }

    /// <summary>Steps until the wave markers have entered a state; the views arrive over a few frames.</summary>
    private void UntilEntered()
    {
        // The wait is capped at 30 frames, so a state that never comes fails the assertion below
        // instead of hanging the test.
        for (var i = 0; i < 30 && _waves.State == null; i++)
            Step();
        Assert.NotNull(_waves.State);
    }

    [Fact]
    public void By_day_a_point_sending_5_and_then_3_of_a_kind_shows_one_marker_of_8_and_one_per_other_kind()
    {
        // Groups are formed per point and kind across waves: the goblins at the east point add up
        // to 5 + 3 = 8, while the wolves stay apart as 2 in the east and 4 in the north. That
        // makes three views.
        Night(Wave(20f, Entry(SpawnPoints.EnemySpawn1, Batch(_goblin, 5, 1f, 1f), Batch(_wolf, 2, 1f, 1f))),
            Wave(20f, Entry(SpawnPoints.EnemySpawn1, Batch(_goblin, 3, 1f, 1f)), Entry(SpawnPoints.EnemySpawn2, Batch(_wolf, 4, 1f, 1f))));

        _controller.Enable(MarkerTypes.Waves);
        UntilEntered();

        Assert.IsType<DayWaveMarkersState>(_waves.State);
        Assert.Equal(new[] { _east, _north }, _waves.WavesData.Keys);
        var east = _waves.WavesData[_east];
        Assert.Equal(new[] { "goblin", "wolf" }, east.Units.Select(g => g.Template.Id));
        Assert.Equal(new[] { "8", "2" }, east.Markers.Select(v => v.AmountLabel!.Text));
        Assert.Equal(new[] { "icon_goblin", "icon_wolf" }, east.Markers.Select(v => v.Icon!.Sprite));
        Assert.Equal("4", Assert.Single(_waves.WavesData[_north].Markers).AmountLabel!.Text);
        Assert.All(_waves.WavesData.Values.SelectMany(d => d.Markers), v => Assert.True(v.IsActive));
        Assert.Equal(3, _kit.InUse(_kit.Config.WaveView));
    }

    [Fact]
    public void By_night_a_kind_due_at_12_5_s_empties_in_about_12_5_s_within_a_frame_of_its_first_unit_and_stays_hidden_that_night()
    {
        // The first goblin is due at 10 + 2.5 = 12.5 s. The second wave starts at 10 + 15 = 25 s
        // and sends the same kind to the same point again, which must not bring the marker back.
        var invasion = Night(Wave(15f, Entry(SpawnPoints.EnemySpawn1, Batch(_goblin, 2, 2.5f, 2.5f))),
            Wave(20f, Entry(SpawnPoints.EnemySpawn1, Batch(_goblin, 3, 1f, 1f))));
        using var night = new CancellationTokenSource();
        var started = Time.Now;
        var run = invasion.RunAsync(night.Token);
        float? firstUnit = null;
        // Subscribing after the start misses nothing, because no frame has been stepped and the
        // night's delay is still ahead. The ??= keeps only the first unit's time.
        invasion.UnitSpawned += _ => firstUnit ??= Time.Now - started;
        // Switching off first makes the enabling below start afresh, with the invasion already
        // running.
        _controller.Disable(MarkerTypes.Waves);
        _controller.Enable(MarkerTypes.Waves);
        UntilEntered();
        Assert.IsType<NightWaveMarkersState>(_waves.State);
        var view = Assert.Single(_waves.WavesData[_east].Markers);
        // The maximum is the whole wait from the night's start; the frames spent waiting for the
        // view do not shorten it.
        Assert.Equal(12.5f, view.Slider!.MaxValue, 3);

        float? hidden = null;
        // 40 s of frames reach past the second wave's goblins at 26, 27 and 28 s.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            Step();
            if (hidden == null && !view.IsActive)
                hidden = Time.Now - started;
            if (hidden != null)
                Assert.False(view.IsActive);
        }

        Assert.NotNull(firstUnit);
        Assert.InRange(hidden!.Value, 12.5f - 2 * Dt, 12.5f + 2 * Dt);
        // The marker may empty one frame before or after the unit appears, in either order; the
        // small addition absorbs float rounding.
        Assert.InRange(hidden.Value - firstUnit!.Value, -Dt - 1e-4f, Dt + 1e-4f);
        // All 2 + 3 units are out, so the marker stayed hidden through a second wave that really
        // did spawn.
        Assert.Equal(5, invasion.Waves.Sum(w => w.RemainingEnemies.Count()));
        night.Cancel();
    }

    [Fact]
    public void Views_that_take_several_frames_to_make_do_not_delay_the_countdowns()
    {
        var kinds = Enumerable.Range(0, 5).Select(i => _kit.Spawning.Monster("so_kind" + i)).ToArray();
        // Five kinds need five positions, so the three from the constructor are replaced by a
        // column with steps of 40.
        MarkersKit.MarkerPositions(_east, kinds.Select((_, i) => new Vector3(0f, 3f + 40f * i, 0f)).ToArray());
        // The batches follow one another with a wait of 1 s each after the delay of 2 s, so the
        // units are due at 3, 4, 5, 6 and 7 s, all within the 10 s stepped below.
        var invasion = Night(2f, Wave(30f, Entry(SpawnPoints.EnemySpawn1, kinds.Select(k => Batch(k, 1, 1f, 1f)).ToArray())));
        using var night = new CancellationTokenSource();
        invasion.RunAsync(night.Token).Forget();
        var spawned = new Dictionary<string, long>();
        // Frame numbers are recorded instead of seconds, so the comparison below can allow exactly
        // one frame.
        invasion.UnitSpawned += unit => spawned[unit.Id] = Engine.Time.FrameCount;
        _controller.Disable(MarkerTypes.Waves);
        _controller.Enable(MarkerTypes.Waves);
        var enabledAt = Engine.Time.FrameCount;
        UntilEntered();
        // Guards the test itself: if the views came sooner, a countdown started late by that wait
        // could pass within the tolerance of one frame.
        Assert.True(Engine.Time.FrameCount - enabledAt >= 3, "the five views came within fewer frames than the test needs");
        var views = _waves.WavesData[_east].Markers;
        var hidden = new Dictionary<string, long>();

        for (var frame = 0; frame < 60 * 10; frame++)
        {
            Step();
            for (var i = 0; i < views.Count; i++)
            {
                // Views and unit groups share their index. TryAdd keeps the first frame a view was
                // seen hidden, though this runs every frame.
                if (!views[i].IsActive)
                    hidden.TryAdd(_waves.WavesData[_east].Units[i].Template.Id, Engine.Time.FrameCount);
            }
        }

        Assert.Equal(5, spawned.Count);
        Assert.All(spawned, pair => Assert.InRange(hidden[pair.Key] - pair.Value, -1L, 1L));
        night.Cancel();
    }

    [Fact]
    public void Countdowns_follow_the_spawners_batch_after_batch_spawner_after_spawner_and_wave_after_wave()
    {
        var invasion = Night(2f,
            Wave(20f, Entry(SpawnPoints.EnemySpawn1, Batch(_goblin, 3, 1f, 1f), Batch(_wolf, 2, 2f, 2f)), Entry(SpawnPoints.EnemySpawn2, Batch(_goblin, 1, 0.5f, 0.5f))),
            Wave(10f, Entry(SpawnPoints.EnemySpawn1, Batch(_wolf, 1, 1f, 1f))));
        // The state is never entered and the invasion never run; CalculateTimings works the due
        // times out from the spawners' waits alone.
        var state = new NightWaveMarkersState(_waves, _kit.Config, _kit.Province);

        state.CalculateTimings(invasion, invasion.Waves);

        // The key holds the wave's index and the batch, so both goblin batches of wave 0 keep
        // entries of their own. The comparison also fixes the order of the entries.
        var due = state.WavesDelay.Select(p => (p.Key.Index, p.Key.Batch.UnitConfig!.Id, p.Value.Value)).ToList();
        Assert.Equal(new[]
        {
            // the delay 2, then the first goblin's 1 s
            (0, "goblin", 3f),
            // the second batch: the first's due time, the rest of its delays (2 x 1 s) and its own first delay (2 s)
            (0, "wolf", 3f + 2f + 2f),
            // the next spawner once the first has spent all its delays (3 x 1 s and 2 x 2 s), then its own 0.5 s
            (0, "goblin", 2f + 7f + 0.5f),
            // the next wave after the first one's 20 s
            (1, "wolf", 2f + 20f + 1f),
        }, due);
    }

    [Fact]
    public void An_early_start_turns_the_waves_countdowns_to_1_s_keeping_their_fill_and_an_emptied_marker_stays_hidden()
    {
        // The goblin is due at 10 + 1 = 11 s and the wolf at 10 + 30 + 5 = 45 s, so after the 12 s
        // stepped below one countdown has ended and the other is well under way.
        var invasion = Night(Wave(30f, Entry(SpawnPoints.EnemySpawn1, Batch(_goblin, 1, 1f, 1f))),
            Wave(20f, Entry(SpawnPoints.EnemySpawn2, Batch(_wolf, 1, 5f, 5f))));
        using var night = new CancellationTokenSource();
        invasion.RunAsync(night.Token).Forget();
        _controller.Disable(MarkerTypes.Waves);
        _controller.Enable(MarkerTypes.Waves);
        UntilEntered();
        var goblin = _waves.WavesData[_east].Markers[0];
        var wolf = _waves.WavesData[_north].Markers[0];
        Step(60 * 12);
        Assert.False(goblin.IsActive);
        var fill = wolf.Slider!.NormalizedValue;

        // Both waves start early: the goblins' countdown had run out, the wolves' had 33 s left.
        invasion.Waves[0].OnForceStarted();
        invasion.Waves[1].OnForceStarted();
        Step();

        // The remaining time was set to 1 s and one frame has passed since, hence 1 - Dt.
        Assert.Equal(1f - Dt, wolf.Slider.Value, 3);
        // Keeping the fill means the maximum shrinks with the value: about 33 of 45 s is a fill of
        // 0.73, so with 1 s left the new maximum is about 1.36.
        Assert.Equal(fill, wolf.Slider.NormalizedValue, 2);
        Assert.False(goblin.IsActive);
        // An emptied slider has a fill of 0, and deriving a maximum by dividing by it would give
        // infinity or NaN.
        Assert.True(float.IsFinite(goblin.Slider!.MaxValue) && goblin.Slider.MaxValue > 0f, $"the emptied slider's maximum is {goblin.Slider.MaxValue}");
        // About 59 frames are left of the second, so 62 take the wolf's countdown just past its
        // end.
        Step(62);
        Assert.False(wolf.IsActive);
        Assert.False(goblin.IsActive);
        night.Cancel();
    }

    [Fact]
    public void After_the_last_night_enabling_only_logs_the_warning()
    {
        Night(Wave(20f, Entry(SpawnPoints.EnemySpawn1, Batch(_goblin, 1, 1f, 1f))));
        // One night is listed, at index 0, so one survived cycle asks for index 1 and finds
        // nothing.
        _kit.Province.SurvivedCycles = 1;
        using var log = new LogRecorder();

        _controller.Enable(MarkerTypes.Waves);
        // The extra frames would let views requested by mistake arrive and show up in the count
        // below.
        Step(5);

        Assert.Equal(new[] { "Invasion data not found for SurvivedCycles: 1. Maximum available index: 0" }, log.Messages(LogLevel.Warning));
        Assert.Null(_waves.State);
        Assert.Null(_waves.TokenSource);
        Assert.Empty(_waves.WavesData);
        Assert.Equal(0, _kit.InUse(_kit.Config.WaveView));
    }

    [Fact]
    public void Disabling_releases_every_view_and_leaves_no_state_and_enabling_again_builds_everything_anew()
    {
        Night(Wave(20f, Entry(SpawnPoints.EnemySpawn1, Batch(_goblin, 1, 1f, 1f), Batch(_wolf, 1, 1f, 1f))));
        _controller.Enable(MarkerTypes.Waves);
        UntilEntered();
        // The list is copied because disabling empties WavesData, and the old views are still
        // examined afterwards.
        var first = _waves.WavesData[_east].Markers.ToList();

        _controller.Disable(MarkerTypes.Waves);

        // No frame is stepped after the disabling, so the release must be complete when Disable
        // returns.
        Assert.Null(_waves.State);
        Assert.Null(_waves.TokenSource);
        Assert.Empty(_waves.WavesData);
        Assert.All(first, v => Assert.False(v.IsActive));
        Assert.Equal(0, _kit.InUse(_kit.Config.WaveView));
        _controller.Enable(MarkerTypes.Waves);
        UntilEntered();
        Assert.Equal(2, _waves.WavesData[_east].Markers.Count(v => v.IsActive));
        Assert.Equal(2, _kit.InUse(_kit.Config.WaveView));
    }

    [Fact]
    public void A_disabling_while_the_views_are_still_made_releases_them_and_the_stale_enabling_starts_nothing()
    {
        // Six views cannot all arrive in the single frame stepped below, which leaves the enabling
        // half done. The kinds outnumber the point's three marker positions, but this test counts
        // views and does not look at their places.
        var kinds = Enumerable.Range(0, 6).Select(i => _kit.Spawning.Monster("so_kind" + i)).ToArray();
        Night(Wave(20f, Entry(SpawnPoints.EnemySpawn1, kinds.Select(k => Batch(k, 1, 1f, 1f)).ToArray())));
        _controller.Enable(MarkerTypes.Waves);
        Step();
        Assert.Null(_waves.State);

        _controller.Disable(MarkerTypes.Waves);
        // These frames give the cancelled enabling time to resume; it must then neither enter a
        // state nor keep a view.
        Step(10);

        Assert.Null(_waves.State);
        Assert.Null(_waves.TokenSource);
        Assert.Equal(0, _kit.InUse(_kit.Config.WaveView));

        // Switched off and on again while the first views still come: only the new enabling's views stay out.
        _controller.Enable(MarkerTypes.Waves);
        Step();
        _controller.Disable(MarkerTypes.Waves);
        // No frame passes between the two calls, so the old enabling is still unwinding while the
        // new one asks for its own views.
        _controller.Enable(MarkerTypes.Waves);
        UntilEntered();
        Step(10);
        Assert.Equal(6, _waves.WavesData[_east].Markers.Count);
        // Views kept by the first enabling would raise this above six.
        Assert.Equal(6, _kit.InUse(_kit.Config.WaveView));
    }

    [Fact]
    public void A_slot_past_the_points_marker_positions_skips_that_group_with_the_shortage_warning_and_the_layout_goes_on()
    {
        // A group of two now takes slot 2 for its first view and slot 0 for its second.
        _kit.Config.Set("_pointsData", new[] { new IndexData(2, new[] { 2, 0 }) });
        // With only positions 0 and 1 here, the goblins' slot 2 does not exist, while the wolves'
        // slot 0 does.
        MarkersKit.MarkerPositions(_east, new Vector3(0f, 3f, 0f), new Vector3(0f, 40f, 0f));
        Night(Wave(20f, Entry(SpawnPoints.EnemySpawn1, Batch(_goblin, 1, 1f, 1f), Batch(_wolf, 1, 1f, 1f))));
        using var log = new LogRecorder();

        _controller.Enable(MarkerTypes.Waves);
        UntilEntered();
        Step();
        var wolf = _waves.WavesData[_east].Markers[1];
        var slot0 = _east.MarkerPositions[0];
        Assert.Equal(_waves.CalculatePosition(wolf, slot0.Position).Optimal, wolf.Transform.LocalPosition);
        // Moving the position between two frames shows that the day state places the wolf again on
        // each update, even with the goblins skipped before it.
        slot0.Position += new Vector3(30f, 0f, 0f);
        Step();

        Assert.Equal(_waves.CalculatePosition(wolf, slot0.Position).Optimal, wolf.Transform.LocalPosition);
        Assert.Contains("DayWaveMarkersState.Update(EnemySpawn1) tried to show 2 / 2 markers", log.Messages(LogLevel.Warning));
        // The token source is still there, so the shortage did not end the markers' run.
        Assert.NotNull(_waves.TokenSource);
    }

    /// <summary>
    /// With three views the first takes position 1, the second 0 and the third 2. There is no order
    /// for a size of four, so each view's own index is used.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 0, 2 })]
    [InlineData(2, new[] { 1, 0 })]
    [InlineData(4, new[] { 0, 1, 2, 3 })]
    public void A_groups_views_take_the_positions_in_the_order_for_its_size_or_in_their_own_order_without_one(int size, int[] slots)
    {
        Assert.Equal(slots, Enumerable.Range(0, size).Select(i => _kit.Config.GetPointIndex(size, i)));
    }
}
