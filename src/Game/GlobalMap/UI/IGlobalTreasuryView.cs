using ProvinceDefense.Game.Common.Currencies;

namespace ProvinceDefense.Game.GlobalMap.UI;

/// <summary>The map's currency bar, as the map refreshes it: the window that implements it is found in the registry.</summary>
public interface IGlobalTreasuryView
{
    void OnTreasuryChanged(ITreasury<GlobalCurrencies, uint> treasury);

    void Show();

    void Hide();
}
