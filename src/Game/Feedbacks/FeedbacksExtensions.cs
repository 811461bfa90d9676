using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Feedbacks;

public static class FeedbacksExtensions
{
    /// <summary>
    /// Plays the player and completes when it reports completion, or when <paramref name="cancellation"/>
    /// is cancelled (a stopped player never completes, so whoever stops it cancels the wait). A player
    /// that fails to start is logged and gives a completed task.
    /// </summary>
    public static async Task PlayAsync(this FeedbackPlayer player, CancellationTokenSource? cancellation = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        var token = cancellation?.Token ?? CancellationToken.None;
        var completed = false;
        void OnCompleted()
        {
            completed = true;
            player.Completed -= OnCompleted;
        }

        player.Completed += OnCompleted;
        try
        {
            player.Play();
        }
        catch (Exception e)
        {
            player.Completed -= OnCompleted;
            Log.Error(string.Format("{0} failed \n{1}", player.SceneObject.Name, e));
            return;
        }
        try
        {
            // A player without timed steps completes inside Play: no frame to wait for.
            if (!completed && !token.IsCancellationRequested)
                await FrameTasks.WaitUntil(() => completed || token.IsCancellationRequested);
        }
        finally
        {
            player.Completed -= OnCompleted;
        }
    }
}
