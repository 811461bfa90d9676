using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The overlay the map and the session both show: the pause button and the developer cheats button.
/// On the desktop Escape is the pause button, and only where a pointer could press it: while it shows
/// and nothing lies over it.
/// </summary>
public sealed class GlobalInputWindow : BaseUiWindow
{
    public const Key PauseKey = Key.Escape;

    [Authored] private UiButton? _pauseButton;
    [Authored] private UiButton? _cheatsButton;

    public UiButton? PauseButton => _pauseButton;

    public UiButton? CheatsButton => _cheatsButton;

    public void AddSettingsListener(Action listener) => _pauseButton?.OnClick.AddListener(listener);

    public void RemoveSettingsListeners() => _pauseButton?.OnClick.RemoveAllListeners();

    public void AddCheatsButtonAction(Action listener) => _cheatsButton?.OnClick.AddListener(listener);

    public void RemoveCheatsListeners() => _cheatsButton?.OnClick.RemoveAllListeners();

    public void EnableCheatsButton(bool status) => _cheatsButton?.SceneObject.SetActive(status);

    protected override void Update()
    {
        if (GameInput.GetKeyDown(PauseKey) && IsPressable(_pauseButton))
            _pauseButton!.Click();
    }

    /// <summary>The button is drawn and the top-most pointer target at its centre belongs to it.</summary>
    private bool IsPressable(UiButton? button)
    {
        if (button == null || !IsVisible || !button.IsInteractable())
            return false;
        var node = button.GetComponent<UiNode>();
        if (node == null)
            return false;
        var hit = UiSystem.Current.Raycast(node.LocalToScreen(node.Rect.Center));
        return hit != null && hit.Transform.IsChildOf(button.Transform);
    }
}
