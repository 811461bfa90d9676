namespace ProvinceDefense.Game.Units.Status;

/// <summary>The statuses live on one entity: at most one per pair of configuration and owner.</summary>
public interface IStatusContainer
{
    event Action<IStatus>? StatusUpdated;
    event Action<IStatus>? StatusAdded;
    event Action<IStatus>? StatusRemoved;

    IEnumerable<IStatus> Statuses { get; }

    void Apply(StatusData data, IEntity? owner);
    void Remove(IStatus status);
    void Remove(StatusConfig statusConfig, IEntity? owner);
}
