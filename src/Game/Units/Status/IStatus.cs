namespace ProvinceDefense.Game.Units.Status;

/// <summary>One live buff or debuff on an entity.</summary>
public interface IStatus
{
    event Action<IStatus>? Removed;

    string Type { get; }
    float Value { get; }
    bool IsNegative { get; }
    IEntity? Owner { get; }
    float ActiveTime { get; }
    StatusData StatusData { get; }

    void Update(StatusData data);
    void Reset();
}
