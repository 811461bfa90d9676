using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The loading screen: the one window a scene change leaves as it is.</summary>
public class LoadingWindow : BaseUiWindow
{
}
