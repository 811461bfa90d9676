using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The day's HUD window; the times of day write its sunset countdown.</summary>
public sealed class DayWindow : BaseUiWindow, IDayWindow
{
    [Authored] private UiText? _timerUntilSunsetLabel;

    public UiText? TimerUntilSunsetLabel => _timerUntilSunsetLabel;
}
