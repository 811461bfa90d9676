using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI.StatsDrawers;

/// <summary>How the building info window's rows and labels look for one preview.</summary>
public interface IStatsDrawer
{
    void Draw(StatView view, float current, float next, string prefix);

    void Hide(StatView view);

    void UpdatePrice(UiText? priceLabel, UiText? maxLevelLabel, UiText? upgradeCastleLabel, StatView? view, UpgradeInfo data);
}
