using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>A bonus: its texts, price and buy button with the ranked icon, no stat rows, no level and no preview.</summary>
public sealed class RankedStatsDrawer : BaseStatsDrawer
{
    public RankedStatsDrawer(IResearchTree tree, ResearchTreeStatsView window, ResearchTreesConfig config, Range<float> fireRateRange)
        : base(tree, window, config, fireRateRange)
    {
    }

    public override void Draw(StatsData data)
    {
        base.Draw(data);
        Window.HideStats();
        SetTypeText(data);
        PurchaseButton.Change(data.State);
        if (Window.Level != null)
            Window.Level.Text = string.Empty;
        Window.EnableRankedIcon(true);
        PreviewContainer.HideAll();
    }
}
