using System.Numerics;

namespace ProvinceDefense.Game.Units;

/// <summary>An organ of an entity; it re-raises its owner's movements as its own for its whole life.</summary>
public class EntityPosition : IEntityPosition
{
    private IPoint _point;
    private readonly IMovable? _movements;

    public EntityPosition(IPoint point, IEntity? entity)
    {
        _point = point;
        Moved?.Invoke(point.Position);
        _movements = entity?.Movements;
        if (_movements != null)
        {
            _movements.Moved += (_, _) => Moved?.Invoke(_point.Position);
            _movements.Stayed += () => Stayed?.Invoke(_point.Position);
        }
        Origin = entity;
    }

    public event Action<Vector3>? Moved;
    public event Action<Vector3>? Stayed;
    public event Action? Released;

    public IEntity? Origin { get; }

    public IPoint Point
    {
        get => _point;
        set
        {
            _point = value;
            Moved?.Invoke(_point.Position);
        }
    }

    /// <summary>The point with its height replaced by the owner's ground height; the plain point for a still owner.</summary>
    public virtual Vector3 NavProjection =>
        _movements == null ? _point.Position : _point.Position with { Y = _movements.OriginPosition.Y };

    public virtual Predictment PredictPosition(float deltaTime)
    {
        if (_movements == null)
        {
            var here = _point.Position;
            return new Predictment(deltaTime, here, here);
        }
        var nav = _movements.PredictPosition(deltaTime);
        var heightOffset = _point.Position.Y - _movements.OriginPosition.Y;
        return new Predictment(deltaTime, nav with { Y = nav.Y + heightOffset }, nav);
    }

    public virtual void Release() => Released?.Invoke();
}
