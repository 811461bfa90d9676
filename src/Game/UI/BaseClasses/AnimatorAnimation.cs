using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.UI.BaseClasses;

/// <summary>
/// Shows and hides a window through the animator's "active_b" flag; the clips' closing events
/// ("ShowAnimationFinished", "HideAnimationFinished") end the waits.
/// </summary>
public sealed class AnimatorAnimation : WindowAnimation, IAnimationEventHandler
{
    public const string ActiveParameter = "active_b";

    [Authored] private Animator? _animator;

    private readonly int _windowActiveHash = Animator.ToId(ActiveParameter);

    public event Action? Shown;
    public event Action? Hidden;

    public override Task ShowAsync() => RunAsync(true);

    public override Task HideAsync() => RunAsync(false);

    public override void StopShow() => Log.Warning("No need to stop");

    public override void StopHide() => Log.Warning("No need to stop");

    public void ShowAnimationFinished() => Shown?.Invoke();

    public void HideAnimationFinished() => Hidden?.Invoke();

    void IAnimationEventHandler.OnAnimationEvent(in AnimationEvent animationEvent)
    {
        switch (animationEvent.Argument)
        {
            case nameof(ShowAnimationFinished):
                ShowAnimationFinished();
                break;
            case nameof(HideAnimationFinished):
                HideAnimationFinished();
                break;
        }
    }

    private async Task RunAsync(bool active)
    {
        var animator = _animator ?? throw new InvalidOperationException($"{SceneObject.Name}: the window animation has no {nameof(_animator)}.");
        var finished = false;
        void OnFinished()
        {
            finished = true;
            if (active)
                Shown -= OnFinished;
            else
                Hidden -= OnFinished;
        }

        if (active)
            Shown += OnFinished;
        else
            Hidden += OnFinished;
        animator.SetBool(_windowActiveHash, active);
        await FrameTasks.WaitUntil(() => finished);
    }
}
