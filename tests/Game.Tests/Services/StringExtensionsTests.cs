/*
 * Checks by example how ToAnalyticsFormat turns names and phrases into lower-case,
 * underscore-separated words.
 */
using ProvinceDefense.Game.Services;

namespace ProvinceDefense.Game.Tests.Services;

public sealed class StringExtensionsTests
{
    /// <summary>
    /// Capitals split one by one, so "ABCWord" gives "a_b_c_word", but one after a space or
    /// underscore adds no second underscore. Digits do not split, and inner spaces convert singly.
    /// </summary>
    [Theory]
    [InlineData("GameClosed", "game_closed")]
    [InlineData("NotAvailable", "not_available")]
    [InlineData("Hell", "hell")]
    [InlineData("True", "true")]
    [InlineData("H", "h")]
    [InlineData("Global Map", "global_map")]
    [InlineData("two words", "two_words")]
    [InlineData("Snake_Case", "snake_case")]
    [InlineData("ABCWord", "a_b_c_word")]
    [InlineData("Level2Boss", "level2_boss")]
    [InlineData("  GlobalMap  ", "global_map")]
    [InlineData("\tHell\n", "hell")]
    [InlineData("a  b", "a__b")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    public void ToAnalyticsFormat_TrimsThenSplitsWordsWithUnderscores(string source, string expected) =>
        Assert.Equal(expected, source.ToAnalyticsFormat());
}
