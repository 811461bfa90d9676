using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.SwitchPhaseButton;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Phases;

/// <summary>
/// The HUD the day and night phases drive, as the session gathers it from the window registry: the input
/// window's action and phase buttons, the day and night windows, the building info and the province bar.
/// </summary>
public interface IPhaseWindows
{
    IActionButton ActionButton { get; }
    IChangePhaseView ChangePhaseView { get; }
    IDayWindow DayWindow { get; }
    IWindow NightWindow { get; }
    IBuildingInfoWindow BuildingInfoWindow { get; }
    IProvinceInfoWindow ProvinceInfoWindow { get; }
}
