namespace ProvinceDefense.Game.GlobalMap;

/// <summary>The status floor a locking province gives the province it unlocks: one status below its own.</summary>
public sealed class NextStage : IStageStatus
{
    private readonly IStageStatus _previous;

    public NextStage(IStageStatus previous)
    {
        _previous = previous;
        _previous.StatusChanged += OnPreviousChanged;
    }

    public event Action<Status>? StatusChanged;

    public Status Status => _previous.Status.Previous();

    private void OnPreviousChanged(Status status) => StatusChanged?.Invoke(status.Previous());
}
