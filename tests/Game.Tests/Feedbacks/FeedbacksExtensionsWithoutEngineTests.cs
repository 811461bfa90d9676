/*
 * Plays a FeedbackPlayer through PlayAsync once its engine has been disposed, and expects an
 * already completed task and a logged line in place of an exception.
 */
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Feedbacks;
using ProvinceDefense.Game.Tests.Support;

namespace ProvinceDefense.Game.Tests.Feedbacks;

public sealed class FeedbacksExtensionsWithoutEngineTests
{
    [Fact]
    public void PlayAsync_AfterTheEngineIsGone_IsLoggedAndGivesACompletedTask()
    {
        var engine = new GameEngine(new EngineOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "no-content") });
        var player = new SceneObject("late").AddComponent<FeedbackPlayer>();
        player.Steps.Add(new WaitStep { Duration = 1f });
        // The engine goes only after the player and its step are built, so PlayAsync alone meets
        // the missing engine.
        engine.Dispose();
        using var log = new LogRecorder();

        var play = player.PlayAsync(CancellationToken.None);

        Assert.True(play.IsCompletedSuccessfully);
        Assert.Contains(log.Lines, l => l.Message.Contains("No engine is running."));
    }
}
