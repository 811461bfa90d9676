/*
 * Checks the change events, limits and copying of the two statistics records, one for a session
 * and one for a province. The two helpers build a record and wire its events to the shared _events
 * list, so a test can compare which events came and in what order. xUnit makes a new instance for
 * each test case, so the list starts empty each time.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;

namespace ProvinceDefense.Game.Tests.Provinces.Score;

public sealed class StatisticsTests
{
    private readonly List<string> _events = new();

    /// <summary>
    /// The handlers are attached after the nights are added, so filling the record leaves nothing
    /// in _events and a test sees just its own changes.
    /// </summary>
    private PlayerSessionStatistics Session(params int[] nights)
    {
        var statistics = new PlayerSessionStatistics();
        foreach (var seconds in nights)
            statistics.Add(new WaveStatistics(seconds));
        statistics.Changed += () => _events.Add("changed");
        statistics.WavesChanged += () => _events.Add("waves");
        return statistics;
    }

    private ProvinceStatistics Province()
    {
        var statistics = new ProvinceStatistics { Id = "stage_a" };
        statistics.Changed += id => _events.Add("changed " + id);
        statistics.Completed += set => _events.Add("completed " + set);
        statistics.PrefferedChanged += value => _events.Add("preffered " + value);
        return statistics;
    }

    [Fact]
    public void Writing_the_value_a_count_holds_raises_nothing_and_a_new_value_raises_one_change()
    {
        var session = Session();
        var province = Province();

        // These writes repeat what a new record already holds: zero for the counts and Normal for
        // the preference. The literal 0 also converts to the enum type of Attempts and Complete.
        session.Nights = 0;
        session.Deaths = 0;
        session.EnemiesKilled = 0;
        session.BuildingsLost = 0;
        province.Attempts = 0;
        province.Complete = 0;
        province.Preffered = Difficulties.Normal;
        Assert.Empty(_events);

        session.Deaths = 1;
        province.Attempts = Difficulties.Hard;
        province.Complete = Difficulties.Hard;
        province.Preffered = Difficulties.Hell;

        // Complete and Preffered each give two entries, the general change first and the specific
        // event after it. Deaths and Attempts give one each, which makes six.
        Assert.Equal(new[] { "changed", "changed stage_a", "changed stage_a", "completed Hard", "changed stage_a", "preffered Hell" }, _events);
    }

    [Fact]
    public void The_best_score_only_rises()
    {
        var province = Province();

        province.BestScore = 500;
        // 400 is below the stored 500, so the write is dropped without an event; the list still
        // holds the single entry from 500.
        province.BestScore = 400;
        Assert.Equal(500, province.BestScore);
        Assert.Single(_events);

        province.BestScore = 600;

        Assert.Equal(600, province.BestScore);
        Assert.Equal(new[] { "changed stage_a", "changed stage_a" }, _events);
    }

    [Fact]
    public void A_night_record_announces_the_change_before_the_waves_and_a_copy_announces_nothing()
    {
        var session = Session();
        session.Add(new WaveStatistics(10f));
        session.RemoveLastWave();
        Assert.Equal(new[] { "changed", "waves", "changed", "waves" }, _events);
        _events.Clear();

        var source = new PlayerSessionStatistics { Nights = 2, Deaths = 1, EnemiesKilled = 30, BuildingsLost = 4 };
        source.Add(new WaveStatistics(120f));
        // Kept to show that Replicate refills the same Waves collection, so a holder of that
        // reference sees the copied nights.
        var waves = session.Waves;
        session.Replicate(source);

        Assert.Empty(_events);
        Assert.Same(waves, session.Waves);
        Assert.Equal((2, 1, 30, 4, 120), (session.Nights, session.Deaths, session.EnemiesKilled, session.BuildingsLost, session.Duration));
    }

    /// <summary>
    /// 120 + 95 + 301 gives 516. Two nights of int.MaxValue stay at int.MaxValue, where a plain int
    /// sum would wrap to -2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 120, 95, 301 }, 516)]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { int.MaxValue, int.MaxValue }, int.MaxValue)]
    public void The_duration_sums_the_nights(int[] nights, int duration) => Assert.Equal(duration, Session(nights).Duration);

    /// <summary>
    /// The fraction is cut off, so 59.9 gives 59; -0.5 gives 0, where rounding down would give -1.
    /// NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(59.9f, 59)]
    [InlineData(-0.5f, 0)]
    [InlineData(float.NaN, 0)]
    public void A_night_keeps_its_whole_seconds(float seconds, int kept) => Assert.Equal(kept, new WaveStatistics(seconds).Duration);

    [Theory]
    // Records before, night jumped to: the durations after.
    [InlineData(5, 3, new[] { 10, 11, 12 })]
    [InlineData(1, 4, new[] { 10, 1, 1, 1 })]
    [InlineData(2, 0, new int[0])]
    public void Jumping_to_a_night_trims_or_pads_the_records(int records, int night, int[] durations)
    {
        // The records last 10, 11, 12 and so on, which shows the ones kept are the earliest: five
        // records cut to three leave 10, 11, 12. Padding adds records of 1 second.
        var session = Session(Enumerable.Range(10, records).ToArray());
        // 7 matches none of the target nights, so the last assertion passes only if the jump
        // writes Nights itself.
        session.Nights = 7;

        session.JumpToNight(night);

        Assert.Equal(durations, session.Waves.Select(w => w.Duration));
        Assert.Equal(night, session.Nights);
    }

    [Fact]
    public void A_new_province_record_prefers_normal_and_is_conquered_by_any_win()
    {
        var province = new ProvinceStatistics();

        Assert.Equal(Difficulties.Normal, province.Preffered);
        Assert.Equal(0, province.BestScore);
        Assert.False(province.IsConqured());

        province.Complete = Difficulties.Hell;

        Assert.True(province.IsConqured());
    }
}
