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

    /// <summary>Where the unit would stand after the given time on its current course.</summary>
    Predictment PredictPosition(float time);

    void SetSpeedBonus(float? multiplierPercent);
    void OnEnteredForbiddenArea();
    void Stop();
}
