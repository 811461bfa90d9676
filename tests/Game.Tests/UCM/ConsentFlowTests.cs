/*
 * Plays the consent flow from start to end against the consent SDK double configuration set in
 * each test. StartFlow returns a flag to poll, and the tests step frames, answer the GDPR window
 * and then the SDK's first layer, and read the outcome from the preferences, the manager and the
 * log. Preferences written before the flow starts stand for answers from an earlier session. The
 * last tests call the manager's settings, removal and tracking entry points directly.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.UCM;
using ProvinceDefense.Game.UCM.Steps;
using ProvinceDefense.Platform.Consent;

namespace ProvinceDefense.Game.Tests.UCM;

/// <summary>
/// The key "cons" holds the GDPR answer and "conscmp" the CMP answer. Presetting "cons" to 1 makes
/// the flow skip the GDPR window, so a test can go straight to the CMP step.
/// </summary>
public sealed class ConsentFlowTests : ConsentTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InACmpCountry_TheGdprWindowThenTheFirstLayer_StoreBothAnswers_AndTheAdFlagFollowsThePlayer(bool acceptsAll)
    {
        var finished = StartFlow();

        StepUntil(() => GdprWindow != null, what: "the GDPR window");
        // The two dialogs never overlap here: the first layer waits until the GDPR window is
        // accepted.
        Assert.Null(FirstLayer);
        GdprWindow!.AcceptButton!.Click();
        StepUntil(() => FirstLayer != null, what: "the first layer");
        // The GDPR answer is already stored while the CMP question is still open.
        Assert.True(Preferences.HasKey("cons"));
        if (acceptsAll)
            FirstLayer!.AcceptAll();
        else
            FirstLayer!.RejectAll();
        StepUntil(finished, what: "the end of the flow");

        // Both keys hold 1 even after RejectAll. They say that an answer was given, not which one;
        // the choice itself shows in HasUserConsent below.
        Assert.Equal((1, 1), (Preferences.GetInt("cons"), Preferences.GetInt("conscmp")));
        Assert.False(Preferences.HasKey("consatt"));
        Assert.True(Manager.NeedShowCmpButton());
        Assert.Equal(acceptsAll, Manager.HasUserConsent);
        Assert.True(Manager.Context.IsGdprShownThisTime && Manager.Context.IsCmpShownThisTime);
        var log = Logs.Messages(LogLevel.Info).ToList();
        Assert.Contains("[Quillon User Consent Manager] AttStep is skipped!", log);
        Assert.True(log.IndexOf("[Quillon User Consent Manager] GDPR consent received!") < log.IndexOf("[Quillon User Consent Manager] Waiting for CMP consent."));
        Assert.Equal("[Quillon User Consent Manager] UCM flow finished!", log.Last(l => l.StartsWith(UserConsentManager.LogPrefix)));
    }

    [Fact]
    public void OutsideTheCmpCountries_OnlyTheGdprWindowShows_AndNoPrivacyButton()
    {
        // Replaces the default setup, whose country is Germany, with one outside the CMP regions.
        Sdk.Setup = new ConsentSdkSetup { InitSeconds = 0f, CountryCode = "US" };
        var finished = StartFlow();

        StepUntil(() => GdprWindow != null);
        GdprWindow!.AcceptButton!.Click();
        StepUntil(finished);

        Assert.Null(FirstLayer);
        Assert.False(Preferences.HasKey("conscmp"));
        Assert.Contains("[Quillon User Consent Manager] Skip CMP step! User region is not in CMP regions: US", Logs.Messages(LogLevel.Info));
        // The SDK still became ready and reported its consents. Only the question to the player
        // was skipped, and consent counts as given.
        Assert.NotEmpty(Manager.Context.ConsentSdkReadyStatus!.Consents);
        Assert.False(Manager.NeedShowCmpButton());
        Assert.True(Manager.HasUserConsent);
    }

    [Fact]
    public void AfterAnEarlierCmpAnswer_AbroadTheFirstLayerStillShows_WhenTheSdkAsks()
    {
        Preferences.SetInt("cons", 1);
        // This earlier answer is the one difference in setup from the previous case that matters:
        // with it, the US region no longer skips the CMP step.
        Preferences.SetInt("conscmp", 1);
        Sdk.Setup = new ConsentSdkSetup { InitSeconds = 0f, CountryCode = "US" };
        var finished = StartFlow();

        StepUntil(() => FirstLayer != null, what: "the first layer");
        Assert.Null(GdprWindow);
        FirstLayer!.AcceptAll();
        StepUntil(finished);

        Assert.Contains("[Quillon User Consent Manager] Found GDPR consent, skip the step.", Logs.Messages(LogLevel.Info));
        Assert.True(Manager.NeedShowCmpButton());
    }

    [Fact]
    public void ASdkThatNeverGetsReady_EndsTheFlowAfterTwentySecondsOfUnscaledTime()
    {
        Preferences.SetInt("cons", 1);
        Sdk.Setup = new ConsentSdkSetup { NeverReady = true };
        // Scaled time stands still, so the flow can end only if the timeout counts unscaled time.
        Time.TimeScale = 0f;
        Assert.False(Manager.NeedShowCmpButton());
        var finished = StartFlow();

        // A few frames bring the flow to its wait before the clock is read.
        Step(3);
        var start = Time.UnscaledNow;
        // 400 frames of 0.1 seconds allow 40 seconds, twice the expected wait, so a missing
        // timeout fails here instead of hanging.
        StepUntil(finished, frames: 400, what: "the end of the flow", dt: 0.1f);

        Assert.InRange(Time.UnscaledNow - start, 19.9f, 20.3f);
        Assert.Contains("[Quillon User Consent Manager] CMP step skipped because of timeout. Probably poor internet connection.", Logs.Messages(LogLevel.Info));
        Assert.False(Preferences.HasKey("conscmp"));
    }

    [Fact]
    public void AnSdkInitialisationError_EndsTheCmpStepAtOnce()
    {
        Preferences.SetInt("cons", 1);
        Sdk.Setup = new ConsentSdkSetup { InitSeconds = 0f, InitializationError = "no network" };
        var finished = StartFlow();

        // Five frames must be enough: a reported error ends the step without the twenty-second
        // wait.
        Step(5);

        Assert.True(finished());
        Assert.Contains("[Quillon User Consent Manager] Consent SDK initialization error: no network", Logs.Messages(LogLevel.Warning));
        Assert.Contains("[Quillon User Consent Manager] CMP step skipped because of the consent SDK's initialization error.", Logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void AnSdkThatDoesNotAskForConsent_AppliesItsConsentsWithoutShowingAnything()
    {
        Preferences.SetInt("cons", 1);
        Sdk.Setup = new ConsentSdkSetup { InitSeconds = 0f, ShouldCollectConsent = false };
        var finished = StartFlow();

        StepUntil(finished);

        Assert.Null(FirstLayer);
        // No dialog appeared, yet the answer is stored as given, with one consent for each of the
        // two services.
        Assert.Equal(1, Preferences.GetInt("conscmp"));
        Assert.Equal(2, Manager.Context.CmpConsents.Count);
        Assert.Contains("[Quillon User Consent Manager] CMP consents received 2", Logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void AFirstLayerLeftUnanswered_TimesOut_AndALateAnswerIsStillApplied()
    {
        Preferences.SetInt("cons", 1);
        var finished = StartFlow();
        StepUntil(() => FirstLayer != null);

        // At 0.1 seconds a frame, ten frames make a second, so this runs one second past the
        // limit. A limit of 30 seconds would give 310 frames, or 31 seconds.
        Step((int)(FirstLayerRequest.MaxTimeWaitingAnswer * 10) + 10, dt: 0.1f);

        Assert.True(finished());
        // Running out of time stores nothing, which keeps "conscmp" free for the late answer
        // below.
        Assert.False(Preferences.HasKey("conscmp"));
        Assert.Contains(Logs.Messages(LogLevel.Info), l => l.Contains("the first layer is left unanswered"));
        FirstLayer!.AcceptAll();
        Step();
        Assert.Equal(1, Preferences.GetInt("conscmp"));
        Assert.True(Manager.HasUserConsent);
    }

    [Fact]
    public void TheSettingsCmp_ShowsOnceAtATime_WithoutTheCountryCheck()
    {
        Preferences.SetInt("cons", 1);
        Sdk.Setup = new ConsentSdkSetup { InitSeconds = 0f, CountryCode = "US" };
        var finished = StartFlow();
        // In the US the flow ends without a CMP dialog, so the one seen later can come only from
        // the settings call.
        StepUntil(finished);

        var first = Manager.ShowCmpFromSettings();
        // Called while the first is still pending. It completes at once with a log line and opens
        // nothing, whereas the first task lasts until the player answers.
        var second = Manager.ShowCmpFromSettings();
        Step();

        Assert.True(second.IsCompletedSuccessfully);
        Assert.Contains("[Quillon User Consent Manager] Another instance of settings is showing, or preparing to show!", Logs.Messages(LogLevel.Info));
        FirstLayer!.RejectAll();
        Step(2);
        Assert.True(first.IsCompletedSuccessfully);
        // The flag is static and shared by all calls, so it has to fall back to false or the
        // settings dialog could not open again.
        Assert.False(SettingsCmpStep.isShowing);
        Assert.False(Manager.HasUserConsent);
    }

    [Fact]
    public void RemoveConsent_DeletesTheGdprAnswer_AndTheCmpAnswerOnceTheSdkForgotIt()
    {
        Preferences.SetInt("cons", 1);
        Preferences.SetInt("conscmp", 1);

        Manager.RemoveConsent();
        // The GDPR key is gone as soon as the call returns; the CMP key follows some frames later,
        // when the SDK has finished.
        Assert.False(Preferences.HasKey("cons"));
        Step(2);

        Assert.False(Preferences.HasKey("conscmp"));
    }

    [Fact]
    public void TheTrackingPermission_OnlyLogs_OnThisPlatform()
    {
        var done = Manager.ShowAtt();
        Step(2);

        // The task completes although no permission was asked for, so a caller that waits for it
        // is not held up.
        Assert.True(done.IsCompletedSuccessfully);
        Assert.Contains("[Quillon User Consent Manager] Prewarm returned false", Logs.Messages(LogLevel.Info));
        Assert.False(Preferences.HasKey("consatt"));
    }
}
