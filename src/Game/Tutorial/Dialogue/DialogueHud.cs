using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.BaseClasses;
using HudInput = ProvinceDefense.Game.UI.Input.InputWindow;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.UI.Windows.Dialogue;

namespace ProvinceDefense.Game.Tutorial.Dialogue;

/// <summary>
/// The windows a conversation puts away and brings back: the dialogue window, the HUD's action button, the
/// day window, the input window (stick and buttons) and the tutorial window, if the session has one.
/// </summary>
public sealed record DialogueHud(IDialogueWindow Window, IActionButton ActionButton, IWindow DayWindow, IWindow InputWindow, IWindow? TutorialWindow)
{
    /// <summary>Gathered from the window registry; a registry without one of them fails here, naming it.</summary>
    public static DialogueHud From(IWindowsService windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        var input = windows.GetWindow<HudInput>();
        var button = input.ActionButtonViewModel
            ?? throw new InvalidOperationException($"The {nameof(UI.Input.InputWindow)} of the UI config has no {nameof(HudInput.ActionButtonViewModel)}.");
        return new DialogueHud(windows.GetWindow<DialogueWindow>(), button, windows.GetWindow<DayWindow>(), input, null);
    }
}
