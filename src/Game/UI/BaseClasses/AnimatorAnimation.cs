using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.UI.BaseClasses;

/// <summary>
/// Shows and hides a window through the animator's "active_b" flag; the clips' closing events
/// ("ShowAnimationFinished", "HideAnimationFinished") end the waits. Stopping a show or a hide (the window
/// does before it starts the other, and on every release) ends its wait too, so a hide cut short by a show
/// leaves nothing polling behind it.
/// </summary>
public sealed class AnimatorAnimation : WindowAnimation, IAnimationEventHandler
{
    public const string ActiveParameter = "active_b";

    [Authored] private Animator? _animator;

    private readonly int _windowActiveHash = Animator.ToId(ActiveParameter);
    private CancellationTokenSource? _showing;
    private CancellationTokenSource? _hiding;

    public event Action? Shown;
    public event Action? Hidden;

    public override ValueTask ShowAsync()
    {
        CancellationTokenSourceUtils.Cancel(ref _showing);
        _showing = new CancellationTokenSource();
        return new ValueTask(RunAsync(true, _showing.Token));
    }

    public override ValueTask HideAsync()
    {
        CancellationTokenSourceUtils.Cancel(ref _hiding);
        _hiding = new CancellationTokenSource();
        return new ValueTask(RunAsync(false, _hiding.Token));
    }

    /// <summary>The animator needs no stopping (the next flag change turns it); the wait for the show's end ends.</summary>
    public override void StopShow()
    {
        Log.Warning("No need to stop");
        CancellationTokenSourceUtils.Cancel(ref _showing);
    }

    /// <summary>The animator needs no stopping (the next flag change turns it); the wait for the hide's end ends.</summary>
    public override void StopHide()
    {
        Log.Warning("No need to stop");
        CancellationTokenSourceUtils.Cancel(ref _hiding);
    }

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

    protected override void OnDestroy()
    {
        CancellationTokenSourceUtils.Cancel(ref _showing);
        CancellationTokenSourceUtils.Cancel(ref _hiding);
        base.OnDestroy();
    }

    /// <summary>Flips the flag and waits for the clip's closing event, or until stopped (which ends it quietly).</summary>
    private async Task RunAsync(bool active, CancellationToken token)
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
        try
        {
            await FrameTasks.WaitUntil(() => finished, token).ConfigureAwait(FrameTasks.Quietly);
        }
        finally
        {
            if (!finished)
                OnFinished();
        }
    }
}
