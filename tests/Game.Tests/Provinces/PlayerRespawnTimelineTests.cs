/*
 * Steps a PlayerRespawnTimeline through engine frames and checks when its window, countdown texts,
 * fill and effect callback occur. Start builds the timeline over a recording view and runs it
 * without awaiting, so the test moves time itself with Step and reads the outcome afterwards. The
 * frame counts assume 60 frames a second. RespawnViewDouble keeps calls in order, which lets
 * assertions check sequence as well as final state.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.UI.ViewModels;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces;

public sealed class RespawnViewDouble : IRespawnViewModel
{
    public List<string> Journal { get; } = new();
    public List<string> Texts { get; } = new();
    /// <summary>
    /// Starts at -1, outside the -0.01 to 0.01 range checked at the end of a countdown, so a fill
    /// that was never set cannot pass for an empty one.
    /// </summary>
    public float Fill { get; private set; } = -1f;
    public bool IsShown { get; private set; }

    public void ShowWindow()
    {
        IsShown = true;
        Journal.Add("show");
    }

    public void HideWindow()
    {
        IsShown = false;
        Journal.Add("hide");
    }

    public void SetCountdownTime(string text) => Texts.Add(text);

    public void SetImageFillValue(float fraction) => Fill = fraction;
}

public sealed class PlayerRespawnTimelineTests : EngineTest
{
    private readonly RespawnViewDouble _view = new();

    private (Task Run, Func<float?> EffectAt) Start(float windowDelay, float respawnTime, float lead, CancellationToken token = default)
    {
        float? effectAt = null;
        var timeline = new PlayerRespawnTimeline(_view, windowDelay, respawnTime, lead);
        var run = timeline.RunAsync(() => effectAt = (float)Engine.Time.Now, token);
        // Returns a reader instead of a value because the callback sets effectAt only later, while
        // the test is stepping; null means the effect has not played.
        return (run, () => effectAt);
    }

    [Fact]
    public void WithADelayOf1_ACountdownOf5_AndALeadOf1_TheEffectPlaysAt5s_AndTheHeroMayComeBackAt6s()
    {
        var (run, effectAt) = Start(1f, 5f, 1f);

        Step(59);
        Assert.Empty(_view.Journal);
        Step(2);
        Assert.Equal(new[] { "show" }, _view.Journal);
        // 61 frames have run, and 238 more make 299, one short of the effect's time of 1 + 5 - 1 =
        // 5 s.
        Step(60 * 4 - 2);
        Assert.Null(effectAt());
        Step(4);
        Assert.InRange(effectAt()!.Value, 5f - Dt, 5f + 2 * Dt);
        Assert.False(run.IsCompleted);
        // 303 frames have run; 56 and then 3 more make 362, just past the end at 1 + 5 = 6 s,
        // frame 360.
        Step(60 - 4);
        Step(3);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(new[] { "show", "hide" }, _view.Journal);
        Assert.Equal("5.0", _view.Texts[0]);
        Assert.Contains("2.5", _view.Texts);
        // Tenths from 5.0 down to 0.0 make 51 texts; one either way is allowed for frame rounding.
        Assert.True(_view.Texts.Count is >= 50 and <= 52, $"{_view.Texts.Count} texts, one per tenth");
        Assert.InRange(_view.Fill, -0.01f, 0.01f);
    }

    [Fact]
    public void ALeadLongerThanTheCountdown_PlaysTheEffectAsTheCountdownStarts()
    {
        var (run, effectAt) = Start(1f, 2f, 3f);

        Step(62);

        // Delay plus countdown minus lead would be 1 + 2 - 3 = 0 s, but the effect waits for the
        // countdown's start at 1 s.
        Assert.InRange(effectAt()!.Value, 1f - Dt, 1f + 2 * Dt);
        Step(3 * 60);
        Assert.True(run.IsCompletedSuccessfully);
    }

    [Fact]
    public void ACancelledTimeline_EndsWithACancellation_LeavesItsWindowShown_AndPlaysNoEffect()
    {
        using var cancel = new CancellationTokenSource();
        var (run, effectAt) = Start(0.5f, 5f, 1f, cancel.Token);
        // One second is past the 0.5 s delay, so the window is up, and well before the effect at
        // 0.5 + 5 - 1 = 4.5 s.
        Step(60);

        cancel.Cancel();
        Step(6 * 60);

        Assert.True(run.IsCanceled);
        Assert.True(_view.IsShown);
        Assert.Null(effectAt());
    }
}
