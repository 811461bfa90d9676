using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.Tutorial.Dialogue;

/// <summary>
/// The windows a conversation puts away and brings back, as the session gathers them from the window
/// registry: the dialogue window, the HUD's action button, the day window, the input window (stick and
/// buttons) and the tutorial window, if the session has one.
/// </summary>
public sealed record DialogueHud(IDialogueWindow Window, IActionButton ActionButton, IWindow DayWindow, IWindow InputWindow, IWindow? TutorialWindow);
