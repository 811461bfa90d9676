/*
 * Passes each respawn call straight to one window, keeping no countdown state, so callers show,
 * hide, and set text and fill independently.
 */
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.UI.ViewModels;

/// <summary>The respawn window as the hero's respawn drives it.</summary>
public sealed class RespawnViewModel : IRespawnViewModel
{
    private readonly RespawnWindow _window;

    public RespawnViewModel(RespawnWindow window) => _window = window ?? throw new ArgumentNullException(nameof(window));

    public void ShowWindow() => _window.Show();

    public void HideWindow() => _window.Hide();

    public void SetCountdownTime(string text)
    {
        // A window without this text skips the update, so the countdown still runs with its fill
        // alone.
        if (_window.CountdownText != null)
            _window.CountdownText.Text = text;
    }

    public void SetImageFillValue(float fraction)
    {
        if (_window.FillImage != null)
            _window.FillImage.FillAmount = fraction;
    }
}
