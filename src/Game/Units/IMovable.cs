using System.Numerics;
using ProvinceDefense.Engine.Navigation;

namespace ProvinceDefense.Game.Units;

/// <summary>The movement side of a mobile unit.</summary>
public interface IMovable
{
    event Action<Vector3>? DestinationChanged;
    event Action<Vector3, MovementSources>? Moved;
    event Action? Stayed;
    event Action<IEntity>? EnteredForbiddenArea;

    bool IsMoving { get; }
    float MovementSpeed { get; }
    float BaseMovementSpeed { get; }
    Vector3 OriginPosition { get; }

    /// <summary>The navigation-mesh agent that moves the unit.</summary>
    NavMeshAgent? Agent { get; }

    /// <summary>The walking path to a point, or none when it cannot be planned.</summary>
    Path? GetPath(Vector3 point);

    /// <summary>The length of the walking path to a point, or none when it cannot be planned.</summary>
    float? GetPathLength(Vector3 point) => GetPath(point)?.GetDistance();

    /// <summary>Where the unit would stand on the ground after the given time on its current course.</summary>
    Vector3 PredictPosition(float time);

    void SetSpeedBonus(float? multiplierPercent);
    void OnEnteredForbiddenArea();
    void Stop();
}
