/*
 * Checks the preferences file in the application's data folder and the seeding and ranges of
 * EngineRandom. Both are reached through static members, so the constructor points GameApplication
 * at a temporary folder and Dispose resets it, while the random tests seed before they compare
 * values.
 */
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Randomness;

namespace ProvinceDefense.Engine.Tests.App;

public sealed class ApplicationTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pd-app-" + Guid.NewGuid().ToString("N"));

    public ApplicationTests() => GameApplication.Configure(_dir);

    /// <summary>
    /// The folder may not exist, since the random tests write no files and do not create it.
    /// </summary>
    public void Dispose()
    {
        GameApplication.Configure(null);
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Preferences_PersistInTheDataFolder_AndDeleteAllEmptiesThem()
    {
        Assert.Equal(Path.GetFullPath(_dir), GameApplication.PersistentDataPath);
        GameApplication.Preferences.SetInt("cons", 1);
        GameApplication.Preferences.SetString("name", "hero");
        // A second Preferences object reads the file itself, so the values must have reached the
        // disk without an explicit save.
        var reread = new Preferences(Path.Combine(_dir, Preferences.FileName));
        Assert.Equal(1, reread.GetInt("cons"));
        Assert.Equal("hero", reread.GetString("name"));
        GameApplication.Preferences.DeleteAll();
        Assert.False(new Preferences(Path.Combine(_dir, Preferences.FileName)).HasKey("cons"));
    }

    [Fact]
    public void BrokenPreferencesFile_StartsEmpty_InsteadOfCrashing()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, Preferences.FileName), "{ not json");
        Assert.Equal(7, GameApplication.Preferences.GetInt("missing", 7));
    }

    [Fact]
    public void Random_FloatRangesIncludeBothEnds_IntRangesExcludeTheMax()
    {
        EngineRandom.Seed(42);
        for (var i = 0; i < 10_000; i++)
        {
            var f = EngineRandom.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
            Assert.InRange(EngineRandom.Range(0, 3), 0, 2);
        }
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(5, EngineRandom.Range(5, 5));
        EngineRandom.Seed(7);
        var first = EngineRandom.Value;
        EngineRandom.Seed(7);
        Assert.Equal(first, EngineRandom.Value);
    }

    [Fact]
    public void Random_TheRunsFixedSeedWinsOverAScenesOwn_UntilItIsLetGo()
    {
        float FirstAfter(Action seed)
        {
            seed();
            return EngineRandom.Value;
        }

        try
        {
            EngineRandom.FixSeed(5);
            // SeedScene returns the seed it really used: the fixed 5, not the 7 passed in.
            Assert.Equal(5, EngineRandom.SeedScene(7));
            Assert.Equal(FirstAfter(() => EngineRandom.Seed(5)), FirstAfter(() => EngineRandom.SeedScene(7)));
        }
        finally
        {
            // The fixed seed is static state; left in place it would override the scene seed in
            // the checks below and in later tests.
            EngineRandom.FixSeed(null);
        }
        Assert.Equal(7, EngineRandom.SeedScene(7));
        Assert.Equal(FirstAfter(() => EngineRandom.Seed(7)), FirstAfter(() => EngineRandom.SeedScene(7)));
    }
}
