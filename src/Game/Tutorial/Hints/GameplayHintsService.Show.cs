/*
 * Gives one hint the whole screen: it hides and locks the other windows, waits frame by frame
 * until the hint window is hidden or the session is cancelled, then restores everything in a
 * finally block, so an exception cannot leave windows locked.
 */
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Services;
using ProvinceDefense.Game.UI.Windows.Hints;

namespace ProvinceDefense.Game.Tutorial.Hints;

public sealed partial class GameplayHintsService
{
    /// <summary>Shows the hint and waits until the player closes it (or the session ends), then gives the screen back.</summary>
    private async Task ShowAsync(HintData hint, List<HintData> hints)
    {
        var source = _tokenSource;
        if (source == null || source.IsCancellationRequested)
            return;
        var token = source.Token;
        var visible = true;
        hints.Remove(hint);
        // Saved before showing, so a hint cut short still counts as seen; one whose session is
        // already over returns above, unsaved.
        _model.SaveStep(hint.Id);

        _windowsService.CreateCheckPoint();
        foreach (var window in _windowsService.Windows)
        {
            if (window.IsVisible)
                window.Hide();
        }
        var hintWindow = _windowsService.GetWindow<HintWindow>();
        void OnHidden() => visible = false;
        void OnShown() => _pause.ExternalPauseSwitchRequest(true);
        // Hooked after the hiding loop, whose Hidden event would end the wait early, and before
        // Show, so the pause request is not missed.
        hintWindow.Hidden += OnHidden;
        hintWindow.Shown += OnShown;
        try
        {
            hintWindow.Setup(hint.Type);
            hintWindow.Show();
            foreach (var window in _windowsService.Windows)
                window.Lock(true);
            // Must follow the loop, which may have locked the hint window too.
            hintWindow.Lock(false);
            if (hint.AnalyticsMode == AnalyticsMode.WhenShowing)
                _analytics.SendTutorialEvent(hint.Id);
            // The player closes it; a session that ends meanwhile ends the wait too.
            while (visible && !token.IsCancellationRequested)
                await FrameTasks.NextFrame();
        }
        finally
        {
            hintWindow.Shown -= OnShown;
            hintWindow.Hidden -= OnHidden;
            _pause.ExternalPauseSwitchRequest(false);
            hintWindow.Hide();
            foreach (var window in _windowsService.Windows)
                window.Lock(false);
            _windowsService.LoadCheckPoint();
            if (hint.AnalyticsMode == AnalyticsMode.WhenHiding)
                _analytics.SendTutorialEvent(hint.Id);
        }
    }
}
