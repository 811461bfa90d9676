namespace ProvinceDefense.Game.UI.ViewModels;

/// <summary>The hero's respawn countdown on the HUD: the window, its text and its fill.</summary>
public interface IRespawnViewModel
{
    void ShowWindow();

    void HideWindow();

    void SetCountdownTime(string text);

    /// <summary>The part of the countdown still to run, 1 at its start.</summary>
    void SetImageFillValue(float fraction);
}
