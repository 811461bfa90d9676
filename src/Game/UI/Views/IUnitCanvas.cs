namespace ProvinceDefense.Game.UI.Views;

/// <summary>The world-space canvas over an entity, as the entity sees it. Any part may be missing on a template.</summary>
public interface IUnitCanvas
{
    HealthInfo? HealthInfo { get; }
    ProgressInfo? ProgressInfo { get; }
    IReloadView? ReloadView { get; }
    IStatusDisplayController? StatusContainer { get; }
}
