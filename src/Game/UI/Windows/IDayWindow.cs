using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The day's HUD window with its sunset countdown label.</summary>
public interface IDayWindow : IWindow
{
    UiText? TimerUntilSunsetLabel { get; }
}
