using ProvinceDefense.Game.Provinces.Buildings;

namespace ProvinceDefense.Game.UI.StatsDrawers;

/// <summary>Picks the drawer of a preview: the blocked look while a requirement of an existing next level is unmet.</summary>
public sealed class StatsDrawersFactory
{
    public IStatsDrawer GetDrawer(UpgradeInfo data)
    {
        if (data.Next != null && data.RequiredLevel != null)
        {
            foreach (var _ in data.RequiredLevel)
                return new CurrentStatsDrawer();
        }
        return new DefaultStatsDrawer();
    }
}
