using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common;

namespace ProvinceDefense.Game.Provinces.Buildings.Views;

/// <summary>
/// An effect that stops itself after its duration of game time. Played under an inactive parent it shows
/// itself but starts no timer, and stays on until stopped; deactivating it (a stop included) ends the timer.
/// </summary>
public sealed class TimedEffectView : EffectViewBase
{
    [Authored] private float _duration = 1f;
    private CancellationTokenSource? _timer;

    public bool IsTiming => _timer != null;

    public override void Play()
    {
        base.Play();
        if (!SceneObject.ActiveInHierarchy)
            return;
        CancellationTokenSourceUtils.Cancel(ref _timer);
        _timer = new CancellationTokenSource();
        StopLaterAsync(_timer.Token).Forget();
    }

    protected override void OnDisable() => CancellationTokenSourceUtils.Cancel(ref _timer);

    private async Task StopLaterAsync(CancellationToken token)
    {
        await FrameTasks.Delay(_duration, scaled: true, token: token);
        if (!token.IsCancellationRequested)
            Stop();
    }
}
