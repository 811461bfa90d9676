namespace ProvinceDefense.Game.GlobalMap;

/// <summary>The status floor of the first province: always Available.</summary>
public sealed class FirstStage : IStageStatus
{
    event Action<Status> IStageStatus.StatusChanged
    {
        add { }
        remove { }
    }

    public Status Status => Status.Available;
}
