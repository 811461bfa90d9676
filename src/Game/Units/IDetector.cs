using System.Numerics;

namespace ProvinceDefense.Game.Units;

/// <summary>
/// A trigger range that holds the entities inside it, inside its view cone and accepted by its user, and
/// reports who joins and who leaves. Disposing switches it off and forgets its targets without reporting them lost.
/// </summary>
public interface IDetector : IDisposable
{
    event Action<IEntity>? Detected;
    event Action<IEntity>? Lost;

    /// <summary>The held entities that are inside the view cone now, in the set's order.</summary>
    IReadOnlyList<IEntity> Targets { get; }

    Vector3 Position { get; }
    float Radius { get; }
    IReadOnlyDictionary<EntityType, float> OverriddenAttackDistances { get; }

    /// <summary>Arms the detector, replacing an earlier arming; without a radius the authored size stays.</summary>
    void Initialize(float? radius, Func<IEntity, bool> filter, IDamageable? owner, float viewAngle, IReadOnlyDictionary<EntityType, float>? distances);
}
