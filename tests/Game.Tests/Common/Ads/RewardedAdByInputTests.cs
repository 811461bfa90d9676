/*
 * Plays the reward preview scene from button press to paid gold, using pointer input and the
 * simulated ad SDK. The constructor registers the content types, fixes the screen size and font
 * metrics, sets a unique temporary data folder and only then loads the scene and finds the preview
 * in it. Each test waits until a rewarded ad is available, presses the multiply button and works
 * on the ad view that the SDK then exposes.
 */
using System.Numerics;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common.Ads.Demo;
using ProvinceDefense.Platform.Ads;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Common.Ads;

/// <summary>The reward-multiplier preview played with the pointer only: the ad of the simulated SDK counts down, then closes.</summary>
public sealed class RewardedAdByInputTests : EngineTest
{
    private readonly RewardedAdPreview _preview;

    public RewardedAdByInputTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        Engine.Content.RegisterTypes(typeof(SimulatedAdView).Assembly);
        Screen.Width = 1280;
        Screen.Height = 720;
        UiSystem.FontMetrics = FixedWidthFontMetrics.Instance;
        GameApplication.Configure(Path.Combine(Path.GetTempPath(), "pd-ad-input-" + Guid.NewGuid().ToString("N")));
        Engine.Scenes.LoadScene("AdRewardPreview");
        Step(2);
        _preview = Engine.Scenes.FindObjectOfType<RewardedAdPreview>()!;
    }

    /// <summary>
    /// Looked up afresh on each use, so it turns null once the ad has closed.
    /// </summary>
    private SimulatedAdView? Ad => _preview.Sdk!.View;

    public override void Dispose()
    {
        // The data folder is set on a static class and would otherwise carry over into the next
        // test.
        GameApplication.Configure(null);
        base.Dispose();
    }

    [Fact]
    public void TheAdCountsDownThenCloses_AndTheMultipliedRewardIsPaidOnce()
    {
        StepUntil(() => _preview.Manager!.IsRewardedAvailable);

        Click(_preview.MultiplyButton!);
        Assert.NotNull(Ad);
        Assert.Equal("Reward in 5 s", Text(Ad!, "Countdown"));
        Assert.False(Ad.CloseButton!.SceneObject.ActiveSelf);
        Step(4 * 60);
        Assert.Equal("Reward in 1 s", Text(Ad, "Countdown"));
        Assert.Equal(0, _preview.Gold);
        StepUntil(() => Ad.CanClose);
        Assert.Equal("Reward earned", Text(Ad, "Countdown"));

        // A second tap where the close button was finds no ad to pay for.
        var close = ScreenPoint(Ad.CloseButton!);
        // The point was taken while the button still existed, so the second click can land there
        // after the ad has gone.
        Click(close);
        Click(close);
        Step(5);

        Assert.Null(Ad);
        Assert.Equal(200, _preview.Gold);
        // Two more seconds give a late second payment time to show up.
        Step(120);
        Assert.Equal(200, _preview.Gold);
    }

    [Fact]
    public void TheSkipLink_EndsTheAdEarly_WithoutAReward()
    {
        StepUntil(() => _preview.Manager!.IsRewardedAvailable);
        Click(_preview.MultiplyButton!);

        Step(60);
        Click(Ad!.SkipButton!);
        Step(5);

        Assert.Null(Ad);
        Assert.Equal(0, _preview.Gold);
    }

    [Fact]
    public void ATapOnTheAd_CountsAClick_AndTheAdGoesOn()
    {
        var clicks = 0;
        _preview.Sdk!.RewardedAdClicked += _ => clicks++;
        StepUntil(() => _preview.Manager!.IsRewardedAvailable);
        Click(_preview.MultiplyButton!);

        Click(Ad!.AdArea!);

        Assert.Equal(1, clicks);
        Assert.NotNull(Ad);
    }

    private static string Text(SimulatedAdView ad, string child) =>
        ad.SceneObject.Transform.Find("Canvas/" + child)!.SceneObject.GetComponent<UiText>()!.Text;

    private static Vector2 ScreenPoint(UiSelectable target)
    {
        var node = target.SceneObject.GetComponent<UiNode>()!;
        return node.LocalToScreen(node.Rect.Center);
    }

    private void Click(UiSelectable target) => Click(ScreenPoint(target));

    private void Click(Vector2 screen)
    {
        // Press and release are fed in separate frames so that the UI sees both states. The
        // pointer then moves off the screen, so it rests on no control during later frames.
        UiSystem.Current.Pointer.Feed(screen, held: true);
        Step();
        UiSystem.Current.Pointer.Feed(screen, held: false);
        Step();
        UiSystem.Current.Pointer.Feed(new Vector2(-100, -100), held: false);
    }

    private void StepUntil(Func<bool> condition, int frames = 900)
    {
        // The condition is tested before the first step, so one that already holds costs no frame;
        // 900 frames are about fifteen seconds.
        for (var i = 0; i < frames && !condition(); i++)
            Step();
        Assert.True(condition(), "the condition did not hold in time");
    }
}
