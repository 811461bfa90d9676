/*
 * Checks how a province turns its recorded wins into stars, status and a difficulty limit, and how
 * its runs are continued, stored and removed. Provinces are built in code over the test's own
 * registry, so a test can reach the same containers the province writes to. Changes reach the disk
 * only when the engine steps, which is why a test calls Step before it reads a file or counts
 * writes. The last test covers ids that are not in the catalogue.
 */
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Common.Saves;
using ProvinceDefense.Game.UI.Windows;
using static ProvinceDefense.Game.Tests.GlobalMap.ProvinceFixtures;
using static ProvinceDefense.Game.Tests.Provinces.EconomyFixtures;

namespace ProvinceDefense.Game.Tests.GlobalMap;

using Runs = DataContainer<(string, Difficulties), ProvinceModel>;

public sealed class ProvinceDataTests : DataFolderTest
{
    /// <summary>
    /// Leaves Hell out, so the tests can see how a win or preference above the offered range is
    /// brought back to Hard.
    /// </summary>
    private const Difficulties NormalAndHard = Difficulties.Normal | Difficulties.Hard;

    /// <summary>
    /// Passing the test's Registry lets a test look up the containers made by the collection, as
    /// the stored-runs test does with Registry.Get.
    /// </summary>
    private ProvinceCollection Collection(CheatsConfig cheats, params ProvinceParameters[] provinces) => new(cheats, Catalogue(provinces), Registry);

    /// <summary>
    /// Only All gives three difficulties; every other value gives Normal and Hard, so a row with a
    /// different mask needs a new branch here.
    /// </summary>
    private static DifficultyConfig Offered(Difficulties offered) => offered == Difficulties.All
        ? AllDifficulties()
        : Offering(Difficulty(Difficulties.Normal, 1, 100), Difficulty(Difficulties.Hard, 2, 150));

    /// <summary>
    /// In the first row nothing is won, so there are 0 stars and only Normal is open. A Hard win
    /// gives 2 stars and opens the next step, Hell.
    /// </summary>
    [Theory]
    // What the province offers, what was won: its stars, and the hardest difficulty the player may pick next.
    [InlineData(Difficulties.All, (Difficulties)0, 0, Difficulties.Normal)]
    [InlineData(Difficulties.All, Difficulties.Hard, 2, Difficulties.Hell)]
    [InlineData(Difficulties.All, Difficulties.Normal | Difficulties.Hard, 2, Difficulties.Hell)]
    [InlineData(Difficulties.All, Difficulties.All, 3, Difficulties.Hell)]
    // With no Hell offered, a Hell win counts as Hard and Hard is as far as the player may go.
    [InlineData(NormalAndHard, Difficulties.Hard, 2, Difficulties.Hard)]
    [InlineData(NormalAndHard, Difficulties.Hell, 2, Difficulties.Hard)]
    public void Stars_and_the_difficulty_limit_follow_the_hardest_win_within_the_offered_difficulties(
        Difficulties offered, Difficulties complete, int stars, Difficulties limit)
    {
        var province = Collection(NoCheats(), Province("a", Offered(offered))).Tutorial;

        // Set after the province is built, so stars and limit have to follow the statistics and
        // cannot be values taken once at construction.
        province.Statistics.Complete = complete;

        Assert.Equal((stars, limit), (province.Stars, province.GetCurrentDifficultyLimit()));
    }

    [Fact]
    public void The_first_win_conquers_the_province_once_and_every_win_announces_the_stars()
    {
        // Registered by hand because two provinces are built over the same containers; the second
        // one shows what is derived from statistics that already hold a win.
        var statistics = Registry.Register<DataContainer<string, ProvinceStatistics>>("global_map", Modes.Deafault);
        var runs = Registry.RegisterFile<Runs>("current_replays", Modes.Lazy);
        var province = new ProvinceData(Province("a"), statistics, runs, NoCheats());
        var events = new List<string>();
        province.StatusChanged += s => events.Add("status " + s);
        province.StarsChanged += s => events.Add("stars " + s);
        Assert.Equal((Status.Hidden, 0), (province.Status, province.Stars));

        province.Statistics.Complete = Difficulties.Hard;
        // Adds Normal below an existing Hard win: the hardest win is unchanged, so stars are
        // announced again as 2 but the status event must not repeat.
        province.Statistics.Complete = Difficulties.Normal | Difficulties.Hard;

        Assert.Equal(new[] { "status Conquered", "stars 2", "stars 2" }, events);
        Assert.Equal(Status.Conquered, province.Status);
        // A province already won is conquered from the start.
        Assert.Equal(Status.Conquered, new ProvinceData(Province("a"), statistics, runs, NoCheats()).Status);
    }

    [Fact]
    public void The_first_look_at_the_provinces_makes_their_statistics_and_writes_them()
    {
        var provinces = Collection(NoCheats(), Province("a"), Province("b", "a"));

        // Only b is read here, yet the file below must hold entries for both provinces, each with
        // the default preference Normal, written as 1.
        Assert.Equal(Difficulties.Normal, provinces["b"].Statistics.Preffered);
        Step();

        Assert.Equal(
            """{"_entries":[{"_id":"a","_bestScore":0,"_attempts":0,"_complete":0,"_preffered":1},{"_id":"b","_bestScore":0,"_attempts":0,"_complete":0,"_preffered":1}]}""",
            Text("global_map"));
    }

    [Fact]
    public void A_new_run_gets_the_starting_coins_once_and_every_continue_credits_the_pending_coins()
    {
        var province = Collection(Cheats(applyOnStart: true, startingCoins: 5), Province("a")).Tutorial;

        var run = province.Continue(Difficulties.Hard);
        // The fixture economy starts a run with 7 coins and the cheat adds 5, giving 12.
        Assert.Equal(7u + 5u, run.Model.Treasury.Get(ResourceTypes.Coins));

        // These 3 coins wait in UnAccruedResources until the next Continue moves them to the
        // treasury: 12 + 3 = 15. A second starting gift would make it 20.
        run.Model.AddResources(ResourceTypes.Coins, 3);
        var again = province.Continue(Difficulties.Hard);

        Assert.Same(run, again);
        Assert.Equal(15u, again.Model.Treasury.Get(ResourceTypes.Coins));
        Assert.Empty(again.Model.UnAccruedResources);
        Assert.Equal(("a", Difficulties.Hard), again.Id);
        // Continuing keeps the run in memory only: the session decides when it is written.
        Step(2);
        Assert.False(File.Exists(FileOf("current_replays")));
    }

    [Fact]
    public void Without_the_console_the_starting_cheat_coins_are_not_given()
    {
        // The cheat is still set to apply on start; only the console switch differs from the test
        // above, so the run keeps its plain 7 coins.
        var cheats = Cheats(applyOnStart: true, startingCoins: 5).Set("_isConsoleEnabled", false);

        var run = Collection(cheats, Province("a")).Tutorial.Continue(Difficulties.Normal);

        Assert.Equal(7u, run.Model.Treasury.Get(ResourceTypes.Coins));
    }

    [Fact]
    public void The_session_plays_the_preferred_difficulty_within_the_offered_ones()
    {
        var province = Collection(NoCheats(), Province("a", Offered(NormalAndHard))).Tutorial;
        // Hell is not offered by this province, so Continue without an argument must come down to
        // Hard.
        province.Statistics.Preffered = Difficulties.Hell;

        Assert.Equal(Difficulties.Hard, province.Continue().Difficulty);
    }

    [Fact]
    public void Stored_runs_are_extracted_deleted_and_added_with_a_write_each_and_listed_easiest_first()
    {
        var province = Collection(NoCheats(), Province("a", Offered(NormalAndHard))).Tutorial;
        // Lets the writes caused by building the collection happen before counting starts;
        // otherwise they would appear in Writes.
        Step();
        CountWrites();

        // Extracting a run that does not exist returns null and must not cause a write.
        Assert.Null(province.Extract(Difficulties.Normal));
        Step();
        Assert.Empty(Writes);

        // Hard goes in before Normal to prove that Saves sorts. The Hell run is accepted although
        // it is not offered, but Saves leaves it out.
        province.Add(new ProvinceModel { Id = ("a", Difficulties.Hard) });
        province.Add(new ProvinceModel { Id = ("a", Difficulties.Hell) });
        province.Continue(Difficulties.Normal);
        Assert.Equal(new[] { Difficulties.Normal, Difficulties.Hard }, province.Saves.Select(r => r.Difficulty));
        // A second run under the same province and difficulty is refused, not overwritten.
        Assert.Throws<ArgumentException>(() => province.Add(new ProvinceModel { Id = ("a", Difficulties.Hard) }));
        Step();
        // Both adds fall before a single step and leave one write of the file.
        Assert.Equal(new[] { "current_replays.json" }, Writes);

        var extracted = province.Extract(Difficulties.Hard);
        province.Delete(Difficulties.Normal);
        Step();

        Assert.Equal(("a", Difficulties.Hard), extracted!.Id);
        Assert.Empty(province.Saves);
        // The total includes the earlier write, so extracting and deleting within one step add
        // just one more.
        Assert.Equal(2, Writes.Count);
        // The Hell run that Saves hid is still stored, untouched by the removal of the other two.
        Assert.Equal(new[] { ("a", Difficulties.Hell) }, Registry.Get<Runs>()!.Entries.Select(r => r.Id));
    }

    [Fact]
    public void An_unknown_id_gives_a_fresh_placeholder_that_is_no_province()
    {
        var provinces = Collection(NoCheats(), Province("a"));

        var placeholder = provinces["ghost"];

        // Asked after the indexer has already made a placeholder, so a null here also proves that
        // the placeholder was not added to the collection.
        Assert.Null(provinces.Get("ghost"));
        Assert.NotSame(placeholder, provinces["ghost"]);
        Assert.Equal(("ghost", 0, Status.Hidden), (placeholder.Id, placeholder.Stars, placeholder.Status));
        // A placeholder can be shown but not played: code that reaches for its statistics or runs
        // gets an exception, so check with Get first.
        Assert.Throws<NotImplementedException>(() => placeholder.Statistics);
        Assert.Throws<NotImplementedException>(() => placeholder.Continue(Difficulties.Normal));
    }
}
