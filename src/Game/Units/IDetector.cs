namespace ProvinceDefense.Game.Units;

/// <summary>The range of an attack point: the entities inside it that its user accepts.</summary>
public interface IDetector
{
    /// <summary>The entities currently detected, in detection order.</summary>
    IReadOnlyList<IEntity> Targets { get; }

    /// <summary>Arms the detector, replacing an earlier arming.</summary>
    void Initialize(float radius, Func<IEntity, bool> filter, IDamageable owner, float viewAngle, IReadOnlyDictionary<EntityType, float>? distances);
}
