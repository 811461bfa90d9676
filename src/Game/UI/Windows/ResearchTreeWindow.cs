using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The research tree screen. Its tabs, nodes and stats come with the research tree screens; for now it is
/// the window whose first closing offers the rate-us prompt.
/// </summary>
public class ResearchTreeWindow : BaseUiWindow
{
}
