using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI.StatsDrawers;

/// <summary>For a next level that is still blocked: every row shows only its current value.</summary>
public sealed class CurrentStatsDrawer : BaseStatsDrawer
{
    public override void Draw(StatView view, float current, float next, string prefix)
    {
        view.ShowCurrent();
        base.Draw(view, current, next, prefix);
    }
}
