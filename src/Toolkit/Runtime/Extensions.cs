using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Toolkit.Runtime;

public static class Extensions
{
    /// <summary>A token cancelled when either token is; the linked source stays with the token, undisposed.</summary>
    public static CancellationToken LinkTo(this CancellationToken self, CancellationToken target) =>
        CancellationTokenSource.CreateLinkedTokenSource(self, target).Token;

    /// <summary>
    /// A token cancelled when the component is destroyed or <paramref name="target"/> is cancelled. The engine
    /// checks the component once a frame; the check ends with whichever comes first.
    /// </summary>
    public static CancellationToken LinkTo(this Component component, CancellationToken target)
    {
        var source = CancellationTokenSource.CreateLinkedTokenSource(target);
        if (component.IsDestroyed)
        {
            source.Cancel();
            return source.Token;
        }
        FrameTasks.WaitUntil(() => component.IsDestroyed, source.Token)
            .ContinueWith(static (wait, state) =>
            {
                if (wait.IsCompletedSuccessfully)
                    ((CancellationTokenSource)state!).Cancel();
            }, source, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return source.Token;
    }
}
