/*
 * Covers the texts of the GDPR window, from choosing a language to what is finally drawn. The
 * first half builds localisation tables in memory and checks the choice of entry, the line breaks
 * and the reordering of right-to-left text. The second half opens the real window through Open and
 * inspects its text components for scripts that need their own fonts or sizes. The closing tests
 * click the buttons.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.UCM;
using ProvinceDefense.Platform.Consent;
using ProvinceDefense.Platform.Store;

namespace ProvinceDefense.Game.Tests.UCM;

public sealed class ConsentWindowTests : ConsentTest
{
    /// <summary>
    /// Header and accept text carry outer blanks, and the description a company placeholder, so the
    /// tests can see the trimming and the replacement.
    /// </summary>
    private static UserConsentLanguage Entry(string iso, string terms = "Terms", string description = "Play with <companyname>.") =>
        new() { languageIso = iso, GDPRHeader = " Header ", GDPRDescription = description, GDPRTermsButton = terms, GDPRPrivacyButton = "Privacy", GDPRAcceptButton = " OK " };

    private static UserConsentLocalization Table(params UserConsentLanguage[] entries) => new() { localizations = entries };

    /// <summary>
    /// Rows cover a shared base language (pt-BR takes pt-PT), letter case, a dangling hyphen, extra
    /// subtags (en-US-posix takes en-US) and the fallback to English for an unknown or blank
    /// locale.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "pt-PT")]
    [InlineData("PT-br", "pt-PT")]
    [InlineData("de-", "de")]
    [InlineData("en-US-posix", "en-US")]
    [InlineData("fr-FR", "en-US")]
    [InlineData("", "en-US")]
    public void TheDeviceLanguage_ChoosesItsEntry_ElseTheBaseLanguage_ElseEnglish(string device, string chosen)
    {
        // The override must be set before Enable, which picks the entry from the device language.
        DeviceLocale.Override = device;
        var table = Table(Entry("de"), Entry("en-US"), Entry("pt-PT"));

        table.Enable();

        Assert.Equal(chosen, table.GetLocalization().languageIso);
        var missing = Logs.Messages(LogLevel.Error).Any(l => l.StartsWith("[Quillon User Consent Manager] Can't find language with iso "));
        // The error is expected only when English is a fallback: for fr-FR and the blank locale,
        // but not for en-US-posix, which matches English by itself.
        Assert.Equal(chosen == "en-US" && !device.StartsWith("en", StringComparison.Ordinal), missing);
    }

    [Fact]
    public void SetLanguage_FindsTheEntryOrFails()
    {
        var table = Table(Entry("en-US"), Entry("ar"));

        // An explicit choice ignores letter case but, unlike the device language, has no fallback:
        // an unknown code throws.
        table.SetLanguage("AR");
        Assert.True(table.GetLocalization().IsArabic());
        Assert.Throws<ArgumentException>(() => table.SetLanguage("xx"));
    }

    /// <summary>
    /// The first text has 17 characters and stays whole. The second has 18, so its last blank turns
    /// into a line break. The third also has 18 but no blank, and remains as it is.
    /// </summary>
    [Theory]
    [InlineData("Terms of the game", "Terms of the game")]
    [InlineData("Terms of the games", "Terms of the\ngames")]
    [InlineData("Termsofthegamesxyz", "Termsofthegamesxyz")]
    public void ALinkTextOf18CharactersOrMore_BreaksAtItsLastBlank(string terms, string shown)
    {
        var table = Table(Entry("en-US", terms));
        table.SetLanguage("en-US");

        Assert.Equal(shown, table.GetGDPRTermsButtonTextLocalized(false));
        Assert.Equal(("Header", "OK", "Play with Quillon Games."), (table.GetGDPRHeaderLocalized(false), table.GetAcceptText(false), table.GetGDPRDescriptionLocalized("Quillon Games", false)));
    }

    [Theory]
    // A name of 12 characters also gets a break after it; the TAH that starts the visual text gets none.
    [InlineData("ABCDEFGHIJKL", " \uFEBA\uFEE7\n ABCDEFGHIJKL\n\uFEC2\uFEA7\n")]
    [InlineData("ABCDEFGHIJK", " ABCDEFGHIJK \uFEBA\uFEE7\n\uFEC2\uFEA7\n")]
    public void TheArabicBody_IsShapedWhole_BrokenAroundTheNameAndTheTah_AndReadFromTheTop(string company, string expected)
    {
        // Two letters stand before the name and two after it. In visual order the text runs
        // backwards, so the pieces are put out last to first, each ending in a line break. With 12
        // characters the name gets a line to itself; with 11 it shares the line with the opening
        // word.
        var arabic = Entry("ar", description: "\u0646\u0635 <companyname> \u062E\u0637");

        Assert.Equal(expected, arabic.Description(company, false));
    }

    /// <summary>
    /// With neither a name nor a TAH there is nowhere to break, and only the closing line break is
    /// added.
    /// </summary>
    [Fact]
    public void TheArabicBody_WithoutTheLettersItBreaksAt_StaysOneLine() =>
        Assert.Equal("\uFEBA\uFEE7\n", Entry("ar", description: "\u0646\u0635").Description("Quillon Games", false));

    [Fact]
    public void TheHebrewBody_IsBuiltIn_FourLinesInVisualOrder_WithTheNameReadable()
    {
        // The entry's own description is ignored for this language, which the word "unused" would
        // reveal if it appeared.
        var hebrew = Entry("iw-IL", description: "unused");

        var lines = hebrew.Description("Quillon Games", false).Split('\n');

        Assert.Equal(4, lines.Length);
        Assert.Equal(TextRtlConverter.SwitchRTL("בשימוש באפליקציה אתה מסכים"), lines[0]);
        // The line is in visual order, yet the name keeps its left-to-right spelling.
        Assert.StartsWith("Quillon Games ", lines[1]);
        Assert.Equal(TextRtlConverter.SwitchRTL("Header").Trim(), hebrew.Header(false).Trim());
        Assert.True(hebrew.GoesOverflow());
    }

    [Fact]
    public void HindiTexts_BecomeKrutiCodes_AndTheNameOf12CharactersTakesTheLongBlock()
    {
        var window = Open("hi");

        Assert.Equal(UnicodeToKruti.Convert("आपकी गोपनीयता हमारे लिए महत्वपूर्ण है"), window.HeaderText!.Text);
        // Hindi does not use the ordinary body text; a separate block takes its place.
        Assert.False(window.GdprText!.SceneObject.ActiveSelf);
        Assert.True(window.HindiBlock!.SceneObject.ActiveSelf);
        // The limit lies between 11 and 12 characters. Setting both names on the same block also
        // proves that the long variant is hidden again for the shorter name.
        foreach (var (name, longBlock) in new[] { ("ABCDEFGHIJKL", true), ("ABCDEFGHIJK", false) })
        {
            window.HindiBlock.SetCompanyName(name);
            Assert.Equal(longBlock, window.HindiBlock.SceneObject.Transform.Find("Long")!.SceneObject.ActiveSelf);
            Assert.Equal(!longBlock, window.HindiBlock.SceneObject.Transform.Find("Short")!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Thai_FitsItsTitlesToEighty_ItsBodyToSixty_AndSetsItsLinksToEighty()
    {
        var window = Open("th");

        Assert.Equal((true, 80f), (window.HeaderText!.BestFit, window.HeaderText.MaxSize));
        Assert.Equal((true, 80f), (window.AcceptText!.BestFit, window.AcceptText.MaxSize));
        Assert.Equal((true, 60f), (window.GdprText!.BestFit, window.GdprText.MaxSize));
        Assert.Equal((80f, 80f), (window.TermsText!.FontSize, window.PrivacyText!.FontSize));
        // Thai text relies on automatic wrapping, in contrast to the right-to-left bodies, which
        // bring their own breaks and must not be wrapped again.
        Assert.True(window.GdprText.Wrap);
    }

    [Theory]
    [InlineData("ar")]
    [InlineData("iw-IL")]
    public void RightToLeftBodies_ComeWithTheirOwnLineBreaks(string language) => Assert.False(Open(language).GdprText!.Wrap);

    [Fact]
    public void AcceptingFromTheSettings_ClosesTheWindow_AndStoresNothing()
    {
        // No language is given, so the window uses the one already chosen, here English. The task
        // stays open until the window closes.
        var shown = Manager.ShowGdprPopup(true, null);
        Step();
        var window = GdprWindow!;
        Assert.Equal("Your privacy matters", window.HeaderText!.Text);

        window.AcceptButton!.Click();
        Step(2);

        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Null(GdprWindow);
        // Opened from the settings, the window is for reading only: accepting neither stores the
        // answer nor logs it as received.
        Assert.False(Preferences.HasKey("cons"));
        Assert.DoesNotContain("[Quillon User Consent Manager] GDPR consent received!", Logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void TheLinks_AreLogged_AndOpenNothing()
    {
        var window = Open("en-US");

        window.TermsButton!.Click();
        window.PrivacyButton!.Click();

        // Comparing the whole filtered list checks the order of the clicks and that each link is
        // logged exactly once.
        Assert.Equal(new[] { UrlOpener.LogPrefix + Manager.Settings.TermsLink, UrlOpener.LogPrefix + Manager.Settings.PrivacyLink },
            Logs.Messages(LogLevel.Info).Where(l => l.StartsWith(UrlOpener.LogPrefix, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Shows the window as the settings do, so no answer is stored, and steps one frame for it to
    /// appear. The returned task is left alone, since these tests look at the open window. Without
    /// a window it throws, so a test fails here rather than on a null later.
    /// </summary>
    private GDPRWindowController Open(string language)
    {
        Manager.ShowGdprPopup(true, language);
        Step();
        return GdprWindow ?? throw new InvalidOperationException("no GDPR window");
    }
}
