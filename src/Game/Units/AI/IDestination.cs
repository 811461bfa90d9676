namespace ProvinceDefense.Game.Units.AI;

/// <summary>A point a state walks to, which others may move and whose arrival distance they may change.</summary>
public interface IDestination
{
    /// <summary>Raised on every arrival.</summary>
    event Action? Reached;

    IEntityPosition Point { get; }

    void ResetTolerance();

    void SetPoint(IEntityPosition point);

    void SetTolerance(float range);
}
