using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Feedbacks;

/// <summary>Playing a feedback player and awaiting it; finding, playing or stopping the one under a key.</summary>
public static class FeedbacksExtensions
{
    /// <summary>
    /// Plays the player; the task completes when it reports completion, checked once per frame in the
    /// update phase. The token ends the wait at its next check. A failure is logged and gives a completed task.
    /// </summary>
    public static Task PlayAsync(this FeedbackPlayer? player, CancellationToken token)
    {
        var completion = new FeedbackCompletion();
        if (!player.TryStart(completion))
            return Task.CompletedTask;
        try
        {
            return FrameTasks.WaitUntil(completion.IsDoneFunc, token);
        }
        catch (Exception e)
        {
            LogFailure(player, e);
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// <see cref="PlayAsync"/>'s start for a caller that waits by itself with a completion it keeps: arms it and
    /// plays the player. False when the play completed at once or failed (logged as by PlayAsync), true while
    /// the caller should wait for <see cref="FeedbackCompletion.IsDone"/>.
    /// </summary>
    public static bool TryStart(this FeedbackPlayer? player, FeedbackCompletion completion)
    {
        try
        {
            completion.Arm(player!);
            player!.Play();
            return !completion.IsDone;
        }
        catch (Exception e)
        {
            LogFailure(player, e);
            return false;
        }
    }

    /// <summary>Plays the player with nothing waiting for its end; a failure is logged as by <see cref="PlayAsync"/>.</summary>
    public static void PlayAndForget(this FeedbackPlayer? player)
    {
        try
        {
            player!.Play();
        }
        catch (Exception e)
        {
            LogFailure(player, e);
        }
    }

    private static void LogFailure(FeedbackPlayer? player, Exception e)
    {
        var name = player != null && SceneObject.Exists(player.SceneObject) ? player.SceneObject.Name : string.Empty;
        Log.Error(string.Format("{0} failed \n{1}", name, e));
    }

    /// <summary>The player of the first pair with the key, or null.</summary>
    public static FeedbackPlayer? Get(this IReadOnlyList<OwnKeyValuePair<FeedbackTypes, FeedbackPlayer>> feedbacks, FeedbackTypes key)
    {
        for (var i = 0; i < feedbacks.Count; i++)
        {
            if (feedbacks[i].Key == key)
                return feedbacks[i].Value;
        }
        return null;
    }

    /// <summary>Plays (on) or stops (off) the player under the key; nothing when there is none.</summary>
    public static void SetActivity(this IReadOnlyList<OwnKeyValuePair<FeedbackTypes, FeedbackPlayer>> feedbacks, FeedbackTypes key, bool status)
    {
        var player = feedbacks.Get(key);
        if (player == null || !SceneObject.Exists(player.SceneObject))
            return;
        if (status)
            player.Play();
        else
            player.StopFeedbacks();
    }
}
