namespace ProvinceDefense.Game.UI.Views;

/// <summary>The world-space canvas over an entity, as the entity sees it.</summary>
public interface IUnitCanvas
{
    IReloadView? ReloadView { get; }
    IStatusDisplayController? StatusContainer { get; }
}
