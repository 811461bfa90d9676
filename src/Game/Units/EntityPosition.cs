using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Common.Events;

namespace ProvinceDefense.Game.Units;

/// <summary>
/// An organ of an entity; it re-raises its owner's movements as its own until the entity rebuilds its
/// organs, which detaches the old ones, so a pooled unit set up many times carries one set of handlers.
/// </summary>
public class EntityPosition : IEntityPosition
{
    private IPoint _point;
    private readonly IMovable? _movements;
    private readonly Action<Vector3, MovementSources>? _onMoved;
    private readonly Action? _onStayed;
    // A crowd's moves and trackings subscribe to one organ all the time: the lists keep that free of allocations.
    private readonly HandlerList<Vector3> _moved = new();
    private readonly HandlerList<Vector3> _stayed = new();
    // Whether _moved has handlers, kept here: a moving owner asks every frame, and most organs have none.
    private bool _followed;

    public EntityPosition(IPoint point, IEntity? entity)
    {
        _point = point;
        _movements = entity?.Movements;
        if (_movements != null)
        {
            // Most organs have no watcher: then their point (a child transform the move just made stale) is not read.
            _onMoved = (_, _) =>
            {
                if (_followed)
                    _moved.Invoke(_point.Position);
            };
            _onStayed = () =>
            {
                if (_stayed.Count > 0)
                    _stayed.Invoke(_point.Position);
            };
            _movements.Moved += _onMoved;
            _movements.Stayed += _onStayed;
        }
        Origin = entity;
    }

    public event Action<Vector3>? Moved
    {
        add
        {
            _moved.Add(value);
            _followed = _moved.Count > 0;
        }
        remove
        {
            _moved.Remove(value);
            _followed = _moved.Count > 0;
        }
    }

    public event Action<Vector3>? Stayed
    {
        add => _stayed.Add(value);
        remove => _stayed.Remove(value);
    }
    public event Action? Released;

    public IEntity? Origin { get; }

    public IPoint Point
    {
        get => _point;
        set
        {
            _point = value;
            _moved.Invoke(_point.Position);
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

    /// <summary>
    /// Whether this organ of <paramref name="entity"/> at <paramref name="source"/> can serve the owner's next
    /// set-up as it is: nobody follows it, and nobody but the organs' own count listens for its release.
    /// </summary>
    internal bool IsIdleOrganOf(IEntity entity, Transform source) =>
        ReferenceEquals(Origin, entity) && _point is TransformPoint point && ReferenceEquals(point.Source, source)
        && _moved.Count == 0 && _stayed.Count == 0 && Released is { HasSingleTarget: true };

    /// <summary>Stops following the owner's movements: the owner has made new organs in place of this one.</summary>
    internal void Detach()
    {
        if (_movements == null)
            return;
        _movements.Moved -= _onMoved;
        _movements.Stayed -= _onStayed;
    }
}
