using System.Globalization;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.UI.ViewModels;

namespace ProvinceDefense.Game.Provinces;

/// <summary>
/// The timed part of the hero's respawn, counted in game time from the death: after the window delay the
/// countdown and the resurrection effect run side by side, the effect <c>timeBeforePlayerResurrect</c>
/// before the countdown's end; the run ends when both have. A cancelled token ends every wait with a
/// cancellation, and a cancelled countdown leaves its window for whoever cancelled to hide.
/// </summary>
public sealed class PlayerRespawnTimeline
{
    private readonly IRespawnViewModel _view;
    private readonly float _respawnWindowDelay;
    private readonly float _playerRespawnTime;
    private readonly float _timeBeforePlayerResurrect;
    private int _shownTenths;

    public PlayerRespawnTimeline(IRespawnViewModel view, float respawnWindowDelay, float playerRespawnTime, float timeBeforePlayerResurrect)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _respawnWindowDelay = respawnWindowDelay;
        _playerRespawnTime = playerRespawnTime;
        _timeBeforePlayerResurrect = timeBeforePlayerResurrect;
    }

    /// <summary>The window delay, then the countdown and the effect step; completes when the hero may come back.</summary>
    public async Task RunAsync(Action playEffect, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(playEffect);
        await FrameTasks.Delay(_respawnWindowDelay, scaled: true, token);
        token.ThrowIfCancellationRequested();
        await Task.WhenAll(ShowTimerAsync(token), PreSpawnActionAsync(playEffect, token));
    }

    /// <summary>
    /// Shows the time left with one decimal, and its part of the whole as the fill, each frame until it runs
    /// out (the last frame may show a value below 0), then hides the window. The text is made only when
    /// the shown tenth changes.
    /// </summary>
    private async Task ShowTimerAsync(CancellationToken token)
    {
        var initial = _playerRespawnTime;
        var timer = initial;
        _shownTenths = int.MinValue;
        _view.ShowWindow();
        while (!token.IsCancellationRequested && timer > 0f)
        {
            await FrameTasks.Yield(token);
            timer -= Time.DeltaTime;
            var tenths = (int)Math.Round(timer * 10.0, MidpointRounding.AwayFromZero);
            if (tenths != _shownTenths)
            {
                _shownTenths = tenths;
                _view.SetCountdownTime(timer.ToString("f1", CultureInfo.InvariantCulture));
            }
            _view.SetImageFillValue(timer / initial);
        }
        _view.HideWindow();
    }

    /// <summary>
    /// Plays the effect <c>timeBeforePlayerResurrect</c> before the countdown's end; when that lead is longer
    /// than the countdown itself there is nothing to wait for, and the effect plays at once.
    /// </summary>
    private async Task PreSpawnActionAsync(Action playEffect, CancellationToken token)
    {
        await FrameTasks.Delay(_playerRespawnTime - _timeBeforePlayerResurrect, scaled: true, token);
        token.ThrowIfCancellationRequested();
        playEffect();
    }
}
