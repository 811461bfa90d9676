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
        try
        {
            var completion = new Completion(player!);
            player!.Play();
            return completion.IsDone ? Task.CompletedTask : FrameTasks.WaitUntil(completion.IsDoneFunc, token);
        }
        catch (Exception e)
        {
            LogFailure(player, e);
            return Task.CompletedTask;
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

    /// <summary>A listener on the completion event that removes itself once it has fired.</summary>
    private sealed class Completion
    {
        private readonly FeedbackPlayer _player;

        public Completion(FeedbackPlayer player)
        {
            _player = player;
            IsDoneFunc = () => IsDone;
            player.Completed += OnCompleted;
        }

        public bool IsDone { get; private set; }
        public Func<bool> IsDoneFunc { get; }

        private void OnCompleted()
        {
            _player.Completed -= OnCompleted;
            IsDone = true;
        }
    }
}
