/*
 * Gives tutorial code one way to drive a building, using it directly when it already takes the
 * tutorial's calls and wrapping a plain Building in a forwarding adapter.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The tutorial's view of a building: a <see cref="Building"/> or anything that takes the tutorial's calls; others are left alone.</summary>
public static class TutorialBuildingExtensions
{
    /// <summary>
    /// The interface case is tried first, so a Building that itself implements ITutorialBuilding is
    /// not wrapped. A wrapped building gets a new adapter per call, so don't compare results by
    /// reference; null falls through to null.
    /// </summary>
    public static ITutorialBuilding? AsTutorial(this IGameplayBuilding building) => building switch
    {
        ITutorialBuilding tutorial => tutorial,
        Building real => new BuildingAdapter(real),
        _ => null,
    };

    private sealed class BuildingAdapter(Building building) : ITutorialBuilding
    {
        public bool HasIndicator => building.IndicatorView != null;

        public void SetInteractStatus(bool status) => building.SetInteractStatus(status);

        public void SetActive(bool status) => building.SceneObject.SetActive(status);

        public void ShowFacade(VisibilityStatus status) => building.ShowFacade(status);

        public void SetIndicator(bool status) => building.IndicatorView?.SetIndicator(status);

        public void SetTutorialMaxLevelLock(int level) => building.SetTutorialMaxLevelLock(level);
    }
}
