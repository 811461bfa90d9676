using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI.StatsDrawers;

/// <summary>For a free next level (or none): rows that grow show both values, the others the current one.</summary>
public sealed class DefaultStatsDrawer : BaseStatsDrawer
{
    public override void Draw(StatView view, float current, float next, string prefix)
    {
        if (current < next)
            view.Show();
        else
            view.ShowCurrent();
        base.Draw(view, current, next, prefix);
    }
}
