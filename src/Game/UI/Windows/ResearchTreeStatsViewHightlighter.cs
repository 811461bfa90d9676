using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The research stats panel as a tutorial highlights it.</summary>
public sealed class ResearchTreeStatsViewHightlighter : BaseHighlightView
{
}
