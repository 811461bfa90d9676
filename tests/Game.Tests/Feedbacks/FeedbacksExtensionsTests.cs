/*
 * Checks the helpers that await a feedback player and that look one up by key in a list of pairs.
 * Player builds one whose single step is a wait of a given length, so the tests can step the
 * engine to just before and just after its end.
 */
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Feedbacks;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Feedbacks;

public sealed class FeedbacksExtensionsTests : EngineTest
{
    private static FeedbackPlayer Player(string name, float seconds)
    {
        var player = new SceneObject(name).AddComponent<FeedbackPlayer>();
        player.Steps.Add(new WaitStep { Duration = seconds });
        return player;
    }

    [Fact]
    public void PlayAsync_CompletesAfterThePlayerCompletes()
    {
        var player = Player("pop", 0.5f);
        var play = player.PlayAsync(CancellationToken.None);
        // Half a second is 30 frames: after 29 the task must still be pending, and after 32 it
        // must be done.
        Step(29);
        Assert.False(play.IsCompleted);
        Step(3);
        Assert.True(play.IsCompletedSuccessfully);
    }

    [Fact]
    public void PlayerThatNeverCompletes_KeepsTheTaskPendingUntilTheTokenIsCancelled()
    {
        var player = Player("stuck", 1e6f);
        using var cancel = new CancellationTokenSource();
        var play = player.PlayAsync(cancel.Token);
        Step(120);
        Assert.False(play.IsCompleted);
        cancel.Cancel();
        // Cancelling does not end the task on the spot; it is noticed on the next frame, hence the
        // single step.
        Assert.False(play.IsCompleted);
        Step();
        Assert.True(play.IsCanceled);
    }

    [Fact]
    public void MissingPlayer_IsLoggedAndGivesACompletedTask()
    {
        using var log = new Support.LogRecorder();
        // An extension method can be called on null, so a missing player is logged and does not
        // stall the caller.
        Assert.True(((FeedbackPlayer?)null).PlayAsync(CancellationToken.None).IsCompletedSuccessfully);
        Assert.Contains(log.Lines, l => l.Message.StartsWith(" failed \n", StringComparison.Ordinal));
    }

    [Fact]
    public void KeyedList_UsesTheFirstPairOfAKey_AndAMissingKeyDoesNothing()
    {
        var first = Player("first", 1f);
        var second = Player("second", 1f);
        var list = new[]
        {
            new OwnKeyValuePair<FeedbackTypes, FeedbackPlayer>(FeedbackTypes.Selected, first),
            new OwnKeyValuePair<FeedbackTypes, FeedbackPlayer>(FeedbackTypes.Selected, second),
        };
        Assert.Same(first, list.Get(FeedbackTypes.Selected));
        Assert.Null(list.Get(FeedbackTypes.Deselected));

        // No pair has this key, so the call must pass without throwing.
        list.SetActivity(FeedbackTypes.Deselected, true);
        list.SetActivity(FeedbackTypes.Selected, true);
        Assert.True(first.IsPlaying);
        Assert.False(second.IsPlaying);
        list.SetActivity(FeedbackTypes.Selected, false);
        Assert.False(first.IsPlaying);
    }
}
