/*
 * Lets a test raise the province's building events by hand; each raise runs the subscribed
 * handlers synchronously, and does nothing when there are none.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>The day's building events, raised by the test.</summary>
public sealed partial class ProvinceDouble
{
    public void RaiseSelected(IGameplayBuilding building) => SelectedBuilding?.Invoke(building);

    public void RaiseUnselected(IGameplayBuilding building) => UnSelectedBuilding?.Invoke(building);

    public void RaiseUpgradeShown(EntityType type, int level) => UpgradeShown?.Invoke(type, level);

    public void RaiseUpgraded(IGameplayBuilding building) => Upgraded?.Invoke(building);

    /// <summary>
    /// An event without handlers is null and counts as 0, so a test can check that a step
    /// unsubscribed.
    /// </summary>
    public int SelectedListeners => SelectedBuilding?.GetInvocationList().Length ?? 0;
}
