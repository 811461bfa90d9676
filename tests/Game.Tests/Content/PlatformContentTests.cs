/*
 * Loads the shipped ad, rate-us and consent content through the engine's content library and
 * checks the values and relations the game is expected to have. The constructor points the engine
 * at the default content root and registers the assemblies whose types the records and templates
 * name, so it has to finish before a test loads anything. Each test then fetches its content by
 * address and only reads it, either as a typed config, as a template or as a list of scene
 * objects.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Common.Ads;
using ProvinceDefense.Game.RateUsModule;
using ProvinceDefense.Game.UCM;
using ProvinceDefense.Game.UCM.Steps;
using ProvinceDefense.Game.UI.Windows.RateUsModule;
using ProvinceDefense.Platform.Ads;
using ProvinceDefense.Platform.Consent;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The ad, rate-us and consent content of the game as it ships.</summary>
public sealed class PlatformContentTests : EngineTest
{
    public PlatformContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        // The assembly is found through one of its types, so moving SimulatedAdView elsewhere
        // changes what gets registered here.
        Engine.Content.RegisterTypes(typeof(SimulatedAdView).Assembly);
    }

    [Fact]
    public void TheAdSettings_HaveADesktopEntry_AndThePacingDefaults()
    {
        var settings = Engine.Content.Load<ConfigAdSettings>(nameof(ConfigAdSettings));

        var ids = settings.GetAdIdsForCurrentPlatform()!;
        Assert.Equal(("desktop-rewarded", "desktop-interstitial", "desktop-banner"), (ids.RewardedAdUnitId, ids.InterstitialAdUnitId, ids.BannerAdUnitId));
        // The five values are compared as one tuple, so a failure shows them side by side and a
        // change to any of them has to be repeated here.
        Assert.Equal((3, 30f, 60f, 60f, InterstitialAdShowType.Timer), (settings.interstitialCountFrequency, settings.initialInterstitialTimeFrequency,
            settings.regularInterstitialTimeFrequency, settings.ignoreInterstitialAfterRewarded, settings.interstitialAdShowType));
        // Ties the timeout to the simulated ad's default length: an ad that plays to its end must
        // finish before the timeout. The comparison is strict, so equal lengths fail.
        Assert.True(settings.rewardedShowTimeout > new SimulatedAdOptions().AdSeconds);
    }

    [Fact]
    public void TheRateUsConfig_OpensTheStoreFromFourStars_AfterAnHourAndTwoSeconds()
    {
        var config = Engine.Content.Load<ConfigRateUs>(nameof(ConfigRateUs));

        // The delay is held in minutes, so the hour is 60.
        Assert.Equal((4, 60, 2f), (config.RatingForOpenStore, config.ShowDelayInMinutes, config.RatingSelectionDisplayTime));
    }

    [Fact]
    public void TheConsentSettings_RunTheGdprAndCmpSteps_AndKnowTheirCountriesInLowerCase()
    {
        var settings = Engine.Content.Load<UserConsentSettings>(UserConsentSettings.GdprSettingsFileName);
        var localization = Engine.Content.Load<UserConsentLocalization>(UserConsentManager.GdprLocalizationFileName);

        // Compares exact runtime types in order, so a reordered step or a subclass in place of one
        // of these fails. AttStep must stay between the other two.
        Assert.Equal(new[] { typeof(GdprStep), typeof(AttStep), typeof(CmpStep) }, settings.Steps.Select(s => s.GetType()));
        Assert.False(string.IsNullOrEmpty(settings.ConsentSdkId));
        Assert.NotNull(settings.PopupTemplate);
        Assert.All(settings.supportedCountryCodes, c => Assert.Equal(c.ToLowerInvariant(), c));
        // Takes the country a fresh ConsentSdkSetup starts with, so changing that default can fail
        // this test although the settings record is untouched.
        Assert.True(settings.IsCmpCountry(new ConsentSdkSetup().CountryCode));
        Assert.Equal(new[] { "en-US", "ar", "iw-IL", "hi", "th" }, localization.localizations.Select(l => l.languageIso));
        // Hebrew is filtered out, so the company placeholder is required only in the descriptions
        // of the other languages.
        Assert.All(localization.localizations.Where(l => !l.IsHebrew()), l => Assert.Contains(UserConsentLanguage.PlaceholderCompany, l.GDPRDescription));
    }

    [Theory]
    [InlineData("GdprWindow")]
    [InlineData("ConsentFirstLayer")]
    [InlineData("SimulatedAd")]
    [InlineData("RateUsWindow")]
    public void TheWindowTemplates_Load(string address) => Assert.NotNull(Engine.Content.LoadTemplate(address));

    [Fact]
    public void TheRateUsWindow_HasFiveStars()
    {
        // The address comes from the class name, so the template and the class must be renamed
        // together. The component is read from the template itself, without making a copy.
        var window = Engine.Content.LoadTemplate(nameof(RateUsWindow)).GetComponent<RateUsWindow>()!;

        Assert.Equal(5, window.Items.Count);
    }

    [Theory]
    [InlineData("ConsentPreviewEn")]
    [InlineData("ConsentPreviewAr")]
    [InlineData("ConsentPreviewHe")]
    [InlineData("ConsentPreviewTh")]
    [InlineData("CmpPreview")]
    [InlineData("AdPreview")]
    [InlineData("AdRewardPreview")]
    [InlineData("RateUsPreview")]
    public void ThePreviewScenes_Load(string scene) => Assert.NotEmpty(Engine.Content.ReadSceneObjects(scene));
}
