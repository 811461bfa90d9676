using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Tutorial;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>What the tutorial asks of the building, in the same journal ("interact True", "active False", "facade Ruined", "indicator True", "level lock 2").</summary>
public sealed partial class GameplayBuildingDouble : ITutorialBuilding
{
    public bool Interactable { get; private set; }
    public bool IndicatorShown { get; private set; }
    public bool HasIndicator { get; set; } = true;

    public void SetInteractStatus(bool status)
    {
        Interactable = status;
        Journal.Add("interact " + status);
    }

    public void SetActive(bool status) => Journal.Add("active " + status);

    public void ShowFacade(VisibilityStatus status) => Journal.Add("facade " + status);

    public void SetIndicator(bool status)
    {
        IndicatorShown = status;
        Journal.Add("indicator " + status);
    }

    public void SetTutorialMaxLevelLock(int level) => Journal.Add("level lock " + level);

    /// <summary>Levels up and tells the province, as an applied upgrade does.</summary>
    public void UpgradeTo(int level, ProvinceDouble province)
    {
        Level = level;
        province.RaiseUpgraded(this);
    }
}
