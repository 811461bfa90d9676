/*
 * Checks the difficulty flags, the lookup of a level's settings and the validation of a difficulty
 * config at load. A Difficulties value can be one level or a set of them, with Normal, Hard and
 * Hell as bits 1, 2 and 4. The helpers on sets are tested by themselves, the lookup on configs
 * built in code, and the validation on JSON that goes through the content loader.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using static ProvinceDefense.Game.Tests.Provinces.EconomyFixtures;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class DifficultyTests : TempContentTest
{
    [Theory]
    // Flags: Max, Next, GetIndex.
    [InlineData((Difficulties)0, (Difficulties)0, Difficulties.Normal, -1)]
    [InlineData(Difficulties.Normal, Difficulties.Normal, Difficulties.Hard, 0)]
    [InlineData(Difficulties.Hard, Difficulties.Hard, Difficulties.Hell, 1)]
    [InlineData(Difficulties.Hell, Difficulties.Hell, Difficulties.Hell, 2)]
    [InlineData(Difficulties.Normal | Difficulties.Hell, Difficulties.Hell, Difficulties.Hell, -1)]
    [InlineData(Difficulties.All, Difficulties.Hell, Difficulties.Hell, -1)]
    public void The_highest_and_next_difficulty_of_a_set(Difficulties flags, Difficulties max, Difficulties next, int index)
    {
        // Max of no flags is 0, so Next starts at Normal; above Hell it stays at Hell. GetIndex is
        // the bit's position and gives -1 unless exactly one level is set.
        Assert.Equal(max, flags.Max());
        Assert.Equal(next, flags.Next());
        Assert.Equal(index, flags.GetIndex());
    }

    [Fact]
    public void Unique_yields_the_single_difficulties_in_order_lazily_and_cannot_reset()
    {
        // The order follows the bits, not the way the set was written.
        Assert.Equal(new[] { Difficulties.Normal, Difficulties.Hell }, (Difficulties.Hell | Difficulties.Normal).Unique());
        Assert.Empty(((Difficulties)0).Unique());

        using var sequence = Difficulties.All.Unique().GetEnumerator();
        Assert.True(sequence.MoveNext());
        // Enumerators of C# iterator methods do not support Reset, so a second pass needs a new
        // enumerator.
        Assert.Throws<NotSupportedException>(() => sequence.Reset());
    }

    [Fact]
    public void Options_join_the_levels_and_Get_matches_a_level_exactly()
    {
        var normal = Difficulty(Difficulties.Normal, 1, 100);
        var hell = Difficulty(Difficulties.Hell, 3, 200);
        // A second Normal is offered on purpose: Get returns the first match, and joining 1 | 4 |
        // 1 still gives 5.
        var config = Offering(normal, hell, Difficulty(Difficulties.Normal, 9, 999));

        Assert.Equal((Difficulties)5, config.Options);
        Assert.Same(normal, config.Get(Difficulties.Normal));
        Assert.Same(hell, config.Get(Difficulties.Hell));
        Assert.Null(config.Get(Difficulties.Hard));
        // Both levels are on offer, but Get compares for equality, so a combination finds nothing.
        Assert.Null(config.Get(Difficulties.Normal | Difficulties.Hell));
    }

    [Theory]
    [InlineData("""[]""", "(root): _settings: a province needs at least one difficulty")]
    [InlineData("""[ { "_level": "Normal" }, { "_level": 3 } ]""", "(root): _settings[1]._level: Normal, Hard is not one of Normal, Hard, Hell")]
    [InlineData("""[ { "_level": "Hell", "_statuses": [ {} ] } ]""", "(root): _settings[0]._statuses[0]._config: names no status")]
    public void A_difficulty_config_that_could_not_be_played_is_refused_at_load(string settings, string problem)
    {
        // With two dollar signs a single brace is plain JSON and a double one inserts the
        // settings.
        Content.Add("Broken", $$"""{ "kind": "config", "type": "DifficultyConfig", "_settings": {{settings}} }""");

        // Adding the broken file succeeds; it is the load that refuses it. The message gives the
        // path to the bad element, and a level of 3 is read as Normal and Hard together, which is
        // no single level.
        var error = Assert.Throws<ContentException>(() => Engine.Content.Load<DifficultyConfig>("Broken"));

        Assert.EndsWith("Broken.json: " + problem, error.Message);
    }
}
