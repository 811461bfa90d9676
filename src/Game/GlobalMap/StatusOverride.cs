namespace ProvinceDefense.Game.GlobalMap;

/// <summary>A province whose status is at least that of another source (the first-province floor, a locking province, the cheat).</summary>
public sealed class StatusOverride : DataDecorator
{
    private readonly IStageStatus _min;

    public StatusOverride(IProvinceData data, IStageStatus min) : base(data)
    {
        _min = min;
        _min.StatusChanged += OnMinChanged;
    }

    public override Status Status => DataStatus > _min.Status ? DataStatus : _min.Status;

    // A floor that stays at or below the province's own status changes nothing that shows.
    private void OnMinChanged(Status status)
    {
        if (status > DataStatus)
            RaiseStatusChanged();
    }
}
