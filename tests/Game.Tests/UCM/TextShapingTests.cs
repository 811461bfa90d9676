using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.UCM;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.UCM;

/// <summary>Right-to-left order, Arabic shaping and the Kruti Dev conversion with the content's table.</summary>
public sealed class TextShapingTests : EngineTest
{
    public TextShapingTests() : base(ContentLibrary.FindDefaultRoot()) => Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);

    [Theory]
    [InlineData("abc def", "fed cba")]
    [InlineData("", "")]
    [InlineData("a", "a")]
    public void SwitchRTL_ReversesTheWholeText(string text, string expected) => Assert.Equal(expected, TextRtlConverter.SwitchRTL(text));

    [Fact]
    public void TheOtherStringHelpers()
    {
        Assert.Equal("cba fed", TextRtlConverter.ReverseEachWord("abc def"));
        Assert.Equal("fed cba", TextRtlConverter.Reversed("abc def"));
        Assert.Equal("one Two Three", TextRtlConverter.BreakToEachWord("one two three"));
        Assert.Equal(("userConsentManager", "userConsent", "oneTwo"), (TextRtlConverter.ToCamelCase("user-consent-manager"), TextRtlConverter.BreakToEachWord2("user_consent"), TextRtlConverter.BreakToEachWord2("one two")));
        Assert.Equal("Abc", TextRtlConverter.CapitalizedTheFirstLetter("abc"));
        Assert.Equal(("hll", "One or both of the input strings is null", "Both input strings are empty", ""),
            (TextRtlConverter.RemoveCharacters("hello", "eo"), TextRtlConverter.RemoveCharacters(null, "a"), TextRtlConverter.RemoveCharacters("", ""), TextRtlConverter.RemoveCharacters("", "a")));
    }

    [Theory]
    // Lam with alef is one ligature: alone, and final after a letter that joins on.
    [InlineData("\u0644\u0627", "\uFEFB")]
    [InlineData("\u0633\u0644\u0627\u0645", "\uFEE1\uFEFC\uFEB3")]
    // One letter in its four forms: isolated, then initial, medial and final, drawn right to left.
    [InlineData("\u0628", "\uFE8F")]
    [InlineData("\u0628\u0628\u0628", "\uFE90\uFE92\uFE91")]
    // A right-joining letter cuts the chain after it.
    [InlineData("\u0628\u0627\u0628", "\uFE8F\uFE8E\uFE91")]
    // Vowel marks are dropped and do not break the joining.
    [InlineData("\u0628\u064E\u0628", "\uFE90\uFE91")]
    // Digits become Arabic-Indic ones and keep their reading order.
    [InlineData("\u0628 123", "\u0661\u0662\u0663 \uFE8F")]
    // A Latin name keeps its order, blanks inside it included.
    [InlineData("\u0628 Quill Games \u0628", "\uFE8F Quill Games \uFE8F")]
    // Brackets around right-to-left text are mirrored.
    [InlineData("(\u0628)", "(\uFE8F)")]
    public void ArabicShaping_JoinsDropsMarksAndReorders(string text, string expected) =>
        Assert.Equal(Codes(expected), Codes(ArabicShaping.Shape(text)));

    [Fact]
    public void ArabicShaping_ShapesEachLineApart_InTheirOwnOrder()
    {
        Assert.Equal(Codes("\uFE90\uFE91\n\uFE96\uFE97"), Codes(ArabicShaping.Shape("\u0628\u0628\r\n\u062A\u062A")));
        // As one line the break is just another neutral: the whole text is reversed.
        Assert.Equal(Codes("\uFE96\uFE97\n\uFE90\uFE91"), Codes(ArabicShaping.ShapeLine("\u0628\u0628\n\u062A\u062A")));
    }

    [Theory]
    // The short i goes before its consonant as "f", and before the whole conjunct.
    [InlineData("कि", "fd")]
    [InlineData("स्थिति", "fLFkfr")]
    // A reph moves behind its consonant and that consonant's signs, as "Z".
    [InlineData("धर्म", "/keZ")]
    [InlineData("कर्मों", "deksaZ")]
    // Quotes in pairs; a lone last one takes the opening code.
    [InlineData("'a' \"b\"", "^a* ßbÞ")]
    [InlineData("'a'b'", "^a*b^")]
    // Nukta letters written as two code points are matched as the single ones of the table.
    [InlineData("\u091C\u093C", "t")]
    [InlineData("\u092B\u093C", "Q")]
    [InlineData("\u0921\u093C", "M+")]
    // The table's first rows.
    [InlineData("‘(=)’ ।", "^¼¾½* A")]
    [InlineData("Hello world", "Hello world")]
    public void Kruti_ConvertsHindiIntoTheLegacyFontsCodes(string text, string expected) =>
        Assert.Equal(expected, UnicodeToKruti.Convert(text));

    [Fact]
    public void TheKrutiTable_HoldsThe170PublishedPairsInOrder()
    {
        var table = Engine.Content.Load<UnicodeToKrutiTable>(UnicodeToKrutiTable.DefaultAddress);

        Assert.Equal(170, table.Pairs.Count);
        Assert.Equal(new[] { ("‘", "^"), ("’", "*"), ("“", "Þ"), ("”", "ß"), ("(", "¼"), (")", "½"), ("{", "¿"), ("}", "À"), ("=", "¾"), ("।", "A") },
            table.Pairs.Take(10).Select(p => (p.Unicode, p.Kruti)));
        Assert.Equal(("\u095E\u094D", "¶"), (table.Pairs[28].Unicode, table.Pairs[28].Kruti));
        Assert.Equal(("\u094D", "~"), (table.Pairs[169].Unicode, table.Pairs[169].Kruti));
    }

    [Fact]
    public void ATableRowThatCouldNeverFinish_IsRefused()
    {
        Assert.Null(new UnicodeToKrutiTable(new[] { new KrutiPair("क", "d") }).CheckAuthored());
        Assert.Contains("_pairs[1]", new UnicodeToKrutiTable(new[] { new KrutiPair("क", "d"), new KrutiPair("a", "aa") }).CheckAuthored());
        Assert.Contains("empty source", new UnicodeToKrutiTable(new[] { new KrutiPair("", "d") }).CheckAuthored());
    }

    [Fact]
    public void ReplaceFirstOccurrence_ChangesOnlyTheFirst() =>
        Assert.Equal(("xba", "abc"), (UnicodeToKruti.ReplaceFirstOccurrence("aba", "a", "x"), UnicodeToKruti.ReplaceFirstOccurrence("abc", "z", "x")));

    private static string Codes(string text) => string.Join(" ", text.Select(c => ((int)c).ToString("X4")));
}
