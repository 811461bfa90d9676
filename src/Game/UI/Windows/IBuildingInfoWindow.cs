using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>The preview of the selected building's next upgrade.</summary>
public interface IBuildingInfoWindow : IWindow
{
    /// <summary>Once per session, with the province whose stats the previews read.</summary>
    void Init(IProvince province);

    /// <summary>Fills the window from the preview and shows it.</summary>
    void Show(UpgradeInfo data);

    /// <summary>The feedbacks of an applied upgrade.</summary>
    void PlayUpgradeFeedback();
}
