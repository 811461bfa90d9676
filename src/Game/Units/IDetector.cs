namespace ProvinceDefense.Game.Units;

/// <summary>
/// The range of an attack point: the entities inside it that its user accepts, who joins and who leaves.
/// Disposing switches it off and forgets its targets without reporting them lost.
/// </summary>
public interface IDetector : IDisposable
{
    event Action<IEntity>? Detected;
    event Action<IEntity>? Lost;

    /// <summary>The entities currently detected, in detection order.</summary>
    IReadOnlyList<IEntity> Targets { get; }

    /// <summary>Arms the detector, replacing an earlier arming.</summary>
    void Initialize(float radius, Func<IEntity, bool> filter, IDamageable owner, float viewAngle, IReadOnlyDictionary<EntityType, float>? distances);
}
