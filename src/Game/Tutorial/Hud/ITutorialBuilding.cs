using ProvinceDefense.Game.Provinces.Buildings;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>What the tutorial asks of a province building beyond the gameplay interface.</summary>
public interface ITutorialBuilding
{
    /// <summary>Whether the day may select and upgrade it.</summary>
    void SetInteractStatus(bool status);

    void SetActive(bool status);

    void ShowFacade(VisibilityStatus status);

    void SetIndicator(bool status);

    bool HasIndicator { get; }

    void SetTutorialMaxLevelLock(int level);
}
