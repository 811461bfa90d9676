/*
 * Drives TestWindow through Show, Hide, Release, Lock and SetVisible, and compares Visibility,
 * IsVisible and the Journal of raised events with what each call should leave. The first class
 * covers windows without an animation, with show and hide fades run by FeedbackPlayers, and with a
 * hide fade alone; the second covers a window whose AnimatorAnimation ends on its clips' closing
 * events. Register picks the set-up by name, and Step(n) moves the game on by n frames, so
 * Step(FadeFrames / 2) looks into a running transition. The journal keeps its entries until
 * cleared, so a test interested in later events only must clear it first.
 */
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.Tests.UI;

public sealed class BaseUiWindowTests : WindowTest
{
    [Fact]
    public void WithoutAnAnimation_ShowAndHideFinishInsideTheCall()
    {
        // Registered without a name, the window has no animation; no Step follows, so a state that
        // needed a frame to settle would fail here.
        var window = Register<TestWindow>();

        window.Show();
        Assert.Equal((VisibilityStates.Shown, true), (window.Visibility, window.IsVisible));
        window.Hide();
        Assert.Equal((VisibilityStates.Hidden, false), (window.Visibility, window.IsVisible));

        Assert.Equal(new[] { "Shown", "Hidden" }, window.Journal);
    }

    [Fact]
    public void ShowAndHide_FadeTheCanvasGroup_AndRaiseShownThenHiddenWhenEachFadeEnds()
    {
        var window = Register<TestWindow>("Faded");
        var group = GroupOf(window);

        window.Show();
        Assert.Equal((VisibilityStates.Showing, true), (window.Visibility, window.IsVisible));
        Step(FadeFrames / 2);
        // The band is wide on purpose of the check: it asks only that the fade is under way, not
        // for a point on its curve.
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
        Assert.Empty(window.Journal);
        // With the half already stepped this makes one and a half fades, which leaves slack for
        // the frame in which the end is noticed.
        Step(FadeFrames);
        Assert.Equal((VisibilityStates.Shown, 1f), (window.Visibility, group.Alpha));

        window.Hide();
        Assert.Equal(VisibilityStates.Hiding, window.Visibility);
        Step(FadeFrames / 2);
        Assert.True(window.IsVisible, "the canvas stays active while the hide runs");
        Step(FadeFrames);

        Assert.Equal((VisibilityStates.Hidden, false, 0f), (window.Visibility, window.IsVisible, group.Alpha));
        Assert.Equal(new[] { "Shown", "Hidden" }, window.Journal);
    }

    [Fact]
    public void AShowDuringARunningHide_EndsShown_AndTheOldHideNeverReleasesTheWindow()
    {
        var window = Register<TestWindow>("Faded");
        window.Show();
        Step(FadeFrames);
        // Drops the "Shown" of the set-up, so the last assertion sees only what happens from the
        // hide on.
        window.Journal.Clear();

        window.Hide();
        Step(FadeFrames / 2);
        window.Show();
        // Three fade lengths outlast both the new show and the time the old hide had left; a late
        // completion of that hide would add "Hidden" or switch the window off.
        Step(FadeFrames * 3);

        Assert.Equal((VisibilityStates.Shown, true, 1f), (window.Visibility, window.IsVisible, GroupOf(window).Alpha));
        Assert.Equal(new[] { "Shown" }, window.Journal);
    }

    [Fact]
    public void AHideDuringARunningShow_EndsHidden_AndTheOldShowRaisesNothing()
    {
        var window = Register<TestWindow>("Faded");

        window.Show();
        Step(FadeFrames / 2);
        window.Hide();
        Step(FadeFrames * 3);

        Assert.Equal((VisibilityStates.Hidden, false), (window.Visibility, window.IsVisible));
        Assert.Equal(new[] { "Hidden" }, window.Journal);
    }

    [Fact]
    public void AReleaseDuringAShow_LeavesTheWindowHiddenForGood_WithoutEvents()
    {
        var window = Register<TestWindow>("Faded");

        window.Show();
        Step(FadeFrames / 2);
        window.Release();
        // Long enough for the interrupted show to have finished, had the release not stopped it.
        Step(FadeFrames * 2);

        Assert.Equal((VisibilityStates.Hidden, false), (window.Visibility, window.IsVisible));
        Assert.Empty(window.Journal);
    }

    [Fact]
    public void ReleaseOfAVisibleWindow_HidesItAtOnceWithoutEvents()
    {
        var window = Register<TestWindow>();
        window.Show();
        window.Journal.Clear();

        window.Release();

        Assert.Equal((VisibilityStates.Hidden, false), (window.Visibility, window.IsVisible));
        Assert.Empty(window.Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALockedWindow_StaysAsItWasThroughShowAndHide(bool shownBeforeTheLock)
    {
        var window = Register<TestWindow>();
        if (shownBeforeTheLock)
            window.Show();
        window.Journal.Clear();
        // Taken after the optional show, so the same steps prove the lock for a hidden window and
        // for a shown one.
        var before = (window.Visibility, window.IsVisible);

        window.Lock(true);
        window.Show();
        window.Hide();
        window.Show();

        Assert.Equal(before, (window.Visibility, window.IsVisible));
        Assert.Empty(window.Journal);
        window.Lock(false);
        // Asks for the opposite of the starting state, which can only succeed once the lock is
        // really lifted: a window locked while shown must now hide.
        window.SetVisible(!shownBeforeTheLock);
        Assert.Equal(!shownBeforeTheLock, window.IsVisible);
    }

    [Fact]
    public void AMissingShowPlayer_ShowsInTheSameCall_WhileTheHideStillFades()
    {
        var window = Register<TestWindow>("HideOnly");

        window.Show();
        Assert.Equal(VisibilityStates.Shown, window.Visibility);
        window.Hide();
        Assert.Equal(VisibilityStates.Hiding, window.Visibility);
        Step(FadeFrames);

        Assert.Equal(VisibilityStates.Hidden, window.Visibility);
        Assert.Equal(new[] { "Shown", "Hidden" }, window.Journal);
    }

    [Fact]
    public void AScriptInitialisedPlayer_IsInitialisedOnTheFirstShowOnly_AndTheHidePlayerOnTheFirstHide()
    {
        var window = Register<TestWindow>("Faded");
        var show = window.Transform.Find("Show")!.SceneObject.GetComponent<FeedbackPlayer>()!;
        var hide = window.Transform.Find("Hide")!.SceneObject.GetComponent<FeedbackPlayer>()!;
        var group = GroupOf(window);

        window.Show();
        // The player is set up inside the first Show, without a frame passing, and the hide player
        // stays untouched until a hide needs it.
        Assert.True(show.IsInitialized);
        Assert.False(hide.IsInitialized);
        Step(FadeFrames);
        window.Hide();
        Step(FadeFrames);
        Assert.True(hide.IsInitialized);

        // A second initialisation would capture alpha 0 as the show's initial value; restore tells which it kept.
        group.Alpha = 0.5f;
        window.Show();
        Step(FadeFrames);
        show.RestoreInitialValues();
        Assert.Equal(0f, group.Alpha);
    }

    // The players' completions are listened to by listeners kept from one show or hide to the next: a hide cut
    // short never completes, and each of them must not leave a listener behind on the player.
    [Fact]
    public void HidesCutShortTimeAfterTime_LeaveOneListenerOnThePlayer_AndTheNextHideStillEndsHidden()
    {
        var window = Register<TestWindow>("Faded");
        var show = window.Transform.Find("Show")!.SceneObject.GetComponent<FeedbackPlayer>()!;
        var hide = window.Transform.Find("Hide")!.SceneObject.GetComponent<FeedbackPlayer>()!;
        window.Show();
        Step(FadeFrames);
        window.Journal.Clear();

        // Each round cuts a hide off halfway and lets the show after it finish, which gives five
        // "Shown" and no "Hidden".
        for (var cut = 0; cut < 5; cut++)
        {
            window.Hide();
            Step(FadeFrames / 2);
            window.Show();
            Step(FadeFrames);
        }
        // The listener of the last cut hide may stay, since its player never completed. One left
        // behind by each round would make this five.
        Assert.Equal(1, CompletionListeners(hide));
        window.Hide();
        Step(FadeFrames);

        Assert.Equal((VisibilityStates.Hidden, false), (window.Visibility, window.IsVisible));
        Assert.Equal(Enumerable.Repeat("Shown", 5).Append("Hidden"), window.Journal);
        // Once the hide has run to its end, its listener is gone too, and the finished shows have
        // left none.
        Assert.Equal((0, 0), (CompletionListeners(show), CompletionListeners(hide)));
    }

    /// <summary>
    /// Reads the private field that the language keeps behind a field-like event, which bears the
    /// event's own name. The field is null without listeners, hence the zero. Giving Completed its
    /// own add and remove accessors would remove that field and break this helper at run time, not
    /// at compile time.
    /// </summary>
    private static int CompletionListeners(FeedbackPlayer player) =>
        (typeof(FeedbackPlayer).GetField(nameof(FeedbackPlayer.Completed), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(player) as Delegate)?.GetInvocationList().Length ?? 0;

    [Fact]
    public void NoStateGuard_ShowingAShownWindowRaisesShownAgain()
    {
        var window = Register<TestWindow>();

        window.Show();
        window.Show();
        window.Hide();
        window.Hide();

        // With no animation each call finishes at once, so the journal shows one entry per call,
        // repeated calls included.
        Assert.Equal(new[] { "Shown", "Shown", "Hidden", "Hidden" }, window.Journal);
    }
}

/// <summary>
/// Here the end of a transition comes from an event in the clip rather than from a player's
/// completion, so the window has to stay in Showing or Hiding until the clip gets there.
/// </summary>
public sealed class AnimatorAnimationTests : WindowTest
{
    [Fact]
    public void TheClipsClosingEvents_FinishShowAndHide_AndEveryStopOnlyWarns()
    {
        // Must be opened before Register, because two of the six counted warnings are logged
        // during registration.
        using var log = new LogRecorder();
        var window = Register<TestWindow>("Animated");

        window.Show();
        Step(FadeFrames / 2);
        Assert.Equal(VisibilityStates.Showing, window.Visibility);
        Step(FadeFrames);
        Assert.Equal(VisibilityStates.Shown, window.Visibility);
        window.Hide();
        Step(FadeFrames / 2);
        Assert.Equal((VisibilityStates.Hiding, true), (window.Visibility, window.IsVisible));
        Step(FadeFrames);

        Assert.Equal((VisibilityStates.Hidden, false), (window.Visibility, window.IsVisible));
        Assert.Equal(new[] { "Shown", "Hidden" }, window.Journal);
        // Two at registration (its release), one for the show, three for the hide.
        Assert.Equal(6, log.Messages(LogLevel.Warning).Count(m => m == "No need to stop"));
    }

    [Fact]
    public void AShowDuringARunningHide_EndsTheHidesWait_AndTheWindowEndsShown()
    {
        var window = Register<TestWindow>("Animated");
        var animation = window.SceneObject.GetComponent<AnimatorAnimation>()!;
        window.Show();
        Step(FadeFrames * 2);

        // Called on the animation and not on the window, so that the test holds the task itself
        // and can see whether the wait ends.
        var hide = animation.HideAsync();
        Step(FadeFrames / 2);
        Assert.False(hide.IsCompleted);
        window.Show();
        Step();

        // Completed successfully excludes a cancelled or faulted task: a hide that is cut short
        // has to return normally to its caller.
        Assert.True(hide.IsCompletedSuccessfully, "the cut-short hide still waits for its clip's end");
        Step(FadeFrames * 2);
        Assert.Equal((VisibilityStates.Shown, true), (window.Visibility, window.IsVisible));
    }
}
