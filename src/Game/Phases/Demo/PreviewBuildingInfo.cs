/*
 * Shows upgrade data as one line of text on a label. The label starts hidden; Show with an
 * UpgradeInfo writes the text and then activates it, and Hide deactivates it. Without a label, the
 * window stays invisible and these calls do nothing.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>The preview's building info: one line naming the selected building, its level and the price of the next.</summary>
public sealed class PreviewBuildingInfo : IBuildingInfoWindow
{
    private readonly UiText? _label;

    public PreviewBuildingInfo(UiText? label)
    {
        _label = label;
        _label?.SceneObject.SetActive(false);
    }

    public bool IsVisible => _label is { SceneObject.ActiveSelf: true };
    public IArea? Area => null;
    public int UpgradeFeedbacks { get; private set; }

    public void Init(int order)
    {
    }

    public void Init(IProvince province)
    {
    }

    public void Show(UpgradeInfo data)
    {
        if (_label == null)
            return;
        // A direct cast: a target of another type throws here, before the text changes.
        var building = (IGameplayBuilding)data.Target;
        // A null cost is read as the top level, matching PreviewProvince.GetUpgradeCost, which
        // returns null once IsMaxLevel is true.
        _label.Text = data.Cost == null
            ? $"{building.Name}, level {building.Level}: at its highest level"
            : $"{building.Name}, level {building.Level}: hold [B] to raise it for {data.Cost.Text} coins";
        Show();
    }

    public void PlayUpgradeFeedback() => UpgradeFeedbacks++;

    public void Show() => _label?.SceneObject.SetActive(true);
    public void Hide() => _label?.SceneObject.SetActive(false);

    public void Lock(bool value)
    {
    }
}
