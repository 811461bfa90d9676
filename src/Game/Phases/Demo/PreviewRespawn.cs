/*
 * Shows a respawn countdown on an optional label that starts hidden. ShowWindow and HideWindow
 * only switch the label, and SetCountdownTime only rewrites its text, so a new time does not make
 * a hidden label appear.
 */
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.ViewModels;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>The preview's respawn countdown: one label, shown while the hero is down.</summary>
public sealed class PreviewRespawn : IRespawnViewModel
{
    private readonly UiText? _label;

    public PreviewRespawn(UiText? label)
    {
        _label = label;
        _label?.SceneObject.SetActive(false);
    }

    public void ShowWindow() => _label?.SceneObject.SetActive(true);

    public void HideWindow() => _label?.SceneObject.SetActive(false);

    public void SetCountdownTime(string text)
    {
        if (_label != null)
            _label.Text = "The prince is back in " + text;
    }

    public void SetImageFillValue(float fraction)
    {
    }
}
