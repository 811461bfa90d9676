namespace ProvinceDefense.Game.GlobalMap;

/// <summary>A source of a map status.</summary>
public interface IStageStatus
{
    event Action<Status> StatusChanged;

    Status Status { get; }
}
