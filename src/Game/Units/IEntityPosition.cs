using System.Numerics;

namespace ProvinceDefense.Game.Units;

/// <summary>An organ: a targetable point of an entity that follows it and predicts where it will be.</summary>
public interface IEntityPosition
{
    event Action<Vector3>? Moved;
    event Action<Vector3>? Stayed;
    event Action? Released;

    IEntity? Origin { get; }
    IPoint Point { get; }
    Vector3 NavProjection { get; }

    Predictment PredictPosition(float deltaTime);

    /// <summary>An attacker stops aiming at this organ.</summary>
    void Release();
}
