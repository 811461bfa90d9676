using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The night's HUD window; what it shows is authored.</summary>
public sealed class NightWindow : BaseUiWindow
{
}
