/*
 * Keeps an initialised flag and an activation count. Init sets the flag a frame later, and
 * ActivateApp counts only from then on, so callers should activate from onComplete or after
 * checking IsInitialized.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Platform.Social;

/// <summary>The social SDK of this build: initialisation completes on the next frame; everything else only logs.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    private const string Prefix = "[LocalSocialSdk] ";

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Init(Action? onComplete) => CompleteNextFrameAsync(onComplete).Forget();

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            Log.Warning(Prefix + "App activation before initialisation is ignored.");
            return;
        }
        Activations++;
        Log.Info(Prefix + "App activated");
    }

    private async Task CompleteNextFrameAsync(Action? onComplete)
    {
        await FrameTasks.NextFrame();
        // Set before onComplete runs, so the callback can call ActivateApp straight away.
        IsInitialized = true;
        Log.Info(Prefix + "Initialised");
        onComplete?.Invoke();
    }
}
