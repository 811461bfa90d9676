using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Navigation;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Units;

/// <summary>The movement side: walking, stopping, warps, movement reports, paths and their checks.</summary>
public sealed partial class Unit
{
    private const float GetPathSampleRadius = 10f;
    private const float MinRayLength = 1e-5f;
    private const float MoveThresholdSqr = 9.99999944e-11f;
    private const int FlyingAreaMask = 8;
    private const float PercentToFactor = 0.01f;

    // One buffer for every unit's wall check: used inside one call and never kept.
    private static readonly RaycastHit[] Hits = new RaycastHit[300];
    // Legs for one check (the rest of the current path, a planned path); main thread only, never kept.
    private static readonly List<Leg> RemainingLegs = new();
    private static readonly List<Leg> PlannedLegs = new();

    private readonly Action<NavMeshAreas, float> _onCostChanged;
    private readonly NavMeshPath _calculatedPath = new();
    private readonly HandlerList<Vector3, MovementSources> _moved = new(8);
    private readonly HandlerList _stayed = new(2);
    private readonly HandlerList<IEntity> _enteredForbiddenArea = new();
    private INavigation? _navigation;
    private float _baseMovementSpeed;
    private Vector3? _previousPosition;
    private bool _isMoving;

    public event Action<Vector3>? DestinationChanged;
    public event Action? PathStaled;
    // Trackings, ambushes and pursuits watching this unit come and go all fight long: the list keeps
    // that free of allocations.
    public event Action<Vector3, MovementSources>? Moved
    {
        add => _moved.Add(value);
        remove => _moved.Remove(value);
    }

    // Each life's organs and effects subscribe anew: a delegate's invocation list would be copied every time.
    public event Action? Stayed
    {
        add => _stayed.Add(value);
        remove => _stayed.Remove(value);
    }
    public event Action<IEntity>? EnteredForbiddenArea
    {
        add => _enteredForbiddenArea.Add(value);
        remove => _enteredForbiddenArea.Remove(value);
    }

    public bool IsMoving
    {
        get => _isMoving;
        private set
        {
            _isMoving = value;
            if (value)
                SetUpdating(true);
        }
    }

    public float MovementSpeed { get; private set; }
    public float BaseMovementSpeed => _baseMovementSpeed;
    public NavMeshAgent? Agent => _navMeshAgent;

    /// <summary>The point on the ground under the unit.</summary>
    public override Vector3 OriginPosition => Transform.Position - new Vector3(0f, _navMeshAgent?.BaseOffset ?? 0f, 0f);

    /// <summary>Whether walls are no concern: defenders, and flyers (the flying area only).</summary>
    public bool IgnoresWalls => Team == Team.Defenders || _navMeshAgent?.AreaMask == FlyingAreaMask;

    /// <summary>The rest of the current path, from the unit to its end; none while not moving.</summary>
    public Path? Path
    {
        get
        {
            if (!IsMoving || _navMeshAgent == null || _navMeshAgent.Path.CornerCount < 1)
                return null;
            return GetPath(_navMeshAgent.Path).Split(OriginPosition).After;
        }
    }

    public void SetSpeedBonus(float? multiplierPercent)
    {
        MovementSpeed = CalculateResultSpeed(multiplierPercent);
        if (_navMeshAgent != null)
            _navMeshAgent.Speed = MovementSpeed;
        var animator = Animator;
        if (animator != null && _baseMovementSpeed != 0f)
            animator.SetFloat(Animation.AnimationHashStorage.MoveSpeedModifierHash, MovementSpeed / _baseMovementSpeed);
    }

    public float CalculateResultSpeed(float? multiplierPercent) =>
        multiplierPercent.HasValue ? _baseMovementSpeed * (1f + multiplierPercent.Value * PercentToFactor) : _baseMovementSpeed;

    public void GoTo(Vector3 destination)
    {
        if (_navMeshAgent != null)
        {
            _navMeshAgent.IsStopped = false;
            _navMeshAgent.SetDestination(destination);
        }
        IsMoving = true;
        DestinationChanged?.Invoke(destination);
    }

    public void SetPath(NavMeshPath path)
    {
        if (_navMeshAgent != null)
        {
            _navMeshAgent.IsStopped = false;
            _navMeshAgent.SetPath(path);
        }
        IsMoving = true;
        var corners = path.Corners;
        DestinationChanged?.Invoke(corners.Length > 0 ? corners[^1] : OriginPosition);
    }

    /// <summary>Steers by a direction this frame (the hero's joystick).</summary>
    public void Shift(Vector3 direction)
    {
        _navMeshAgent?.Move(direction * MovementSpeed * Time.DeltaTime);
        IsMoving = true;
        _moved.Invoke(OriginPosition, MovementSources.Free);
    }

    public void Stop()
    {
        if (_navMeshAgent is { Enabled: true })
            _navMeshAgent.IsStopped = true;
        RememberPosition();
        IsMoving = false;
        _stayed.Invoke();
    }

    public void Warp(Vector3 position, Vector3 eulerRotation)
    {
        if (_navMeshAgent == null || !_navMeshAgent.Warp(position))
            Transform.Position = position + new Vector3(0f, _navMeshAgent?.BaseOffset ?? 0f, 0f);
        Transform.EulerAngles = eulerRotation;
        RememberPosition();
        _moved.Invoke(OriginPosition, MovementSources.Warp);
    }

    public void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Faces the point horizontally at once.</summary>
    public void RotateTo(Vector3 point)
    {
        if (TryGetFacing(point, out var rotation))
            Transform.Rotation = rotation;
    }

    /// <summary>Turns towards the point a step every frame until the token is cancelled, then ends quietly.</summary>
    public async Task RotateToAsync(Vector3 point, FrameToken token)
    {
        if (token.IsCancellationRequested)
            return;
        do
        {
            if (TryGetFacing(point, out var rotation))
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rotation, Math.Clamp(MovementSpeed * Time.DeltaTime, 0f, 1f));
        }
        while (await FrameTasks.TryYield(token));
    }

    /// <summary>An obstacle for others with the own agent off, or the agent back.</summary>
    public void SetObstacle(bool status)
    {
        if (_navMeshObstacle != null)
            _navMeshObstacle.Enabled = status;
        if (_navMeshAgent != null)
            _navMeshAgent.Enabled = !status;
    }

    public void SetMoving() => IsMoving = true;

    public void OnMoved(MovementSources source) => _moved.Invoke(OriginPosition, source);

    public void OnStayed()
    {
        IsMoving = false;
        _stayed.Invoke();
    }

    public void UpdatePreviousPosition() => RememberPosition();

    // Update has work only while moving or watching for a push from a remembered spot (see Update).
    private void RememberPosition()
    {
        _previousPosition = OriginPosition;
        SetUpdating(true);
    }

    public void OnEnteredForbiddenArea() => _enteredForbiddenArea.Invoke(this);

    /// <summary>Where the unit will stand after the time on its current path; here when still or a defending champion.</summary>
    public Vector3 PredictPosition(float time)
    {
        if (time > 0f && !(Team == Team.Defenders && (Type & EntityType.Champion) != 0) && IsMoving
            && _navMeshAgent != null && _navMeshAgent.Path.CornerCount >= 1)
            return PredictAlong(_navMeshAgent.Path.Corners, OriginPosition, _navMeshAgent.Speed * time);
        return OriginPosition;
    }

    /// <summary>A path of the engine path's corners; a zero-length leg at the first corner when there are fewer than two.</summary>
    public static Path GetPath(NavMeshPath path)
    {
        var corners = path.Corners;
        if (corners.Length < 2)
        {
            var at = corners.Length > 0 ? corners[0] : Vector3.Zero;
            return new Path(new Leg(at, at));
        }
        return new Path(corners.ToArray(), path);
    }

    public Path? GetPath(Vector3 point)
    {
        if (!TryCalculatePath(point, _calculatedPath))
            return null;
        var copy = new NavMeshPath();
        copy.CopyFrom(_calculatedPath);
        return GetPath(copy);
    }

    /// <summary>The walking length to a point (as <see cref="GetPath(Vector3)"/> measures it), without keeping a path.</summary>
    public float? GetPathLength(Vector3 point) => TryCalculatePath(point, _calculatedPath) ? _calculatedPath.Length : null;

    /// <summary>
    /// Plans a walk to the point (snapped to the mesh nearby) into a path the caller owns and reuses;
    /// false when the unit cannot walk or no path is found.
    /// </summary>
    public bool TryCalculatePath(Vector3 point, NavMeshPath result)
    {
        if (_navMeshAgent is not { IsActiveAndEnabled: true })
            return false;
        if (Navigation.SamplePosition(point, out var hit, GetPathSampleRadius, _navMeshAgent.AreaMask))
            point = hit.Position;
        if (_navMeshAgent.CalculatePath(point, result))
            return true;
        Log.Warning(string.Format("{0}.{1} cannot calculate path to {2}={3}", SceneObject.Name, "GetPath", "point", point));
        return false;
    }

    /// <summary>
    /// <see cref="ValidatePath(Path)"/> on the rest of the current path (<see cref="Path"/>), measured in a
    /// reused buffer; none while not moving.
    /// </summary>
    public PathSample? ValidateRemainingPath()
    {
        if (!IsMoving || _navMeshAgent == null || _navMeshAgent.Path.CornerCount < 1)
            return null;
        var corners = _navMeshAgent.Path.Corners;
        var origin = OriginPosition;
        var legs = LegCount(corners);
        RemainingLegs.Clear();
        for (var i = 0; i < legs; i++)
        {
            if (!LegOf(corners, i).Contains(origin))
                continue;
            for (var j = 0; j < legs - i; j++)
                RemainingLegs.Add(LegAfter(corners, origin, i, j));
            break;
        }
        if (RemainingLegs.Count == 0)
        {
            var end = LegOf(corners, legs - 1).End;
            RemainingLegs.Add(new Leg(end, end));
        }
        return ValidatePath(new Path(RemainingLegs, null));
    }

    public PathSample ValidatePath(IEntity entity) => ValidatePath(entity.VitalOrgan.NavProjection, null);

    public PathSample ValidatePath(Vector3 point) => ValidatePath(point, null);

    public PathSample ValidatePath(Path path)
    {
        if (path.Count < 1)
            throw new ArgumentException("A path to validate needs at least one leg.", nameof(path));
        return ValidatePath(path[path.Count - 1].End, path);
    }

    /// <summary>The blocked area at the point (among the mask's areas), as an area index; none when it is free.</summary>
    public int? GetObstruction(Vector3 point, float radius, int mask)
    {
        var areaMask = _navMeshAgent?.AreaMask ?? Engine.Navigation.Navigation.AllAreas;
        if (Navigation.SamplePosition(point, out var hit, radius, areaMask) && (hit.Mask & mask) != 0)
            return GetIndex(hit.Mask);
        return null;
    }

    /// <summary>The first wall building on any leg of the path.</summary>
    public IEntity? SamplePath(Path path, int layerMask)
    {
        for (var i = 0; i < path.Count; i++)
        {
            var wall = SamplePath(path[i], layerMask);
            if (wall != null)
                return wall;
        }
        return null;
    }

    public IEntity? SamplePath(Leg leg, int layerMask)
    {
        var length = leg.Distance;
        var direction = length < MinRayLength ? Vector3.Zero : Vector3.Normalize(leg.End - leg.Start);
        var count = Physics.RaycastAll(leg.Start, direction, Hits, length, layerMask);
        for (var i = 0; i < count; i++)
        {
            var entity = Hits[i].Collider.SceneObject.GetComponent<IEntity>();
            if (entity?.Facility != null && entity.Type.IsWall())
                return entity;
        }
        return null;
    }

    /// <summary>The position of the lowest set bit.</summary>
    public static int GetIndex(int mask)
    {
        if (mask == 0)
        {
            Log.Error(string.Format("Could not turn {0} into index", mask));
            return 0;
        }
        return System.Numerics.BitOperations.TrailingZeroCount(mask);
    }

    /// <summary>The farthest point straight towards the target that the mesh allows.</summary>
    public bool TryFindVantagePoint(Vector3 target, out Vector3 point)
    {
        if (_navMeshAgent != null && _navMeshAgent.Raycast(target, out var hit))
        {
            point = hit.Position;
            return true;
        }
        point = Vector3.Zero;
        return false;
    }

    protected override void Update()
    {
        if (IsMoving)
        {
            _moved.Invoke(OriginPosition, MovementSources.Free);
            return;
        }
        if (_previousPosition is not { } previous)
        {
            // Nothing to report until it walks or a spot is remembered: both bring the Update back.
            SetUpdating(false);
            return;
        }
        var now = OriginPosition;
        if (Vector3.DistanceSquared(now, previous) < MoveThresholdSqr)
            return;
        _previousPosition = now;
        _moved.Invoke(now, MovementSources.Forced);
    }

    private PathSample ValidatePath(Vector3 target, Path? known)
    {
        if (IgnoresWalls)
            return new PathSample(true, null);
        var navigation = Province?.Navigation;
        var data = navigation?.NavMeshSampleData;
        var areaMask = _navMeshAgent?.AreaMask ?? 0;
        if (navigation == null || data == null || (areaMask & data.ObstacleMask) == 0)
            return new PathSample(true, null);
        var area = GetObstruction(target, data.AreaSampleRadius, data.ObstacleMask)
            ?? GetObstruction(OriginPosition, data.AreaSampleRadius, data.ObstacleMask);
        if (area.HasValue)
            return new PathSample(false, navigation.GetObstacle(area.Value));
        Path path;
        if (known is { } given)
            path = given;
        else if (TryCalculatePath(target, _calculatedPath))
            path = LegsOf(_calculatedPath.Corners, PlannedLegs);
        else
            return new PathSample(false, null);
        var wall = SamplePath(path, 1 << Layers.Units);
        return new PathSample(wall == null, wall);
    }

    /// <summary>
    /// The point a walker reaches after the distance along the corners, from where it stands on them; the
    /// path's end when it stands off the path or walks past the end.
    /// </summary>
    private static Vector3 PredictAlong(ReadOnlySpan<Vector3> corners, Vector3 origin, float distance)
    {
        var legs = LegCount(corners);
        var first = -1;
        for (var i = 0; i < legs; i++)
        {
            if (LegOf(corners, i).Contains(origin))
            {
                first = i;
                break;
            }
        }
        if (first < 0)
            return LegOf(corners, legs - 1).End;
        var count = legs - first;
        var point = LegAfter(corners, origin, first, count - 1).End;
        var left = distance;
        for (var j = 0; j < count; j++)
        {
            var leg = LegAfter(corners, origin, first, j);
            var length = leg.Distance;
            if (left > length)
            {
                left -= length;
                continue;
            }
            var t = length > 0f ? Math.Clamp(left / length, 0f, 1f) : 0f;
            point = leg.Start + t * (leg.End - leg.Start);
            break;
        }
        for (var j = 0; j < count; j++)
        {
            if (LegAfter(corners, origin, first, j).Contains(point))
                return point;
        }
        return LegAfter(corners, origin, first, count - 1).End;
    }

    /// <summary>The corners as <see cref="GetPath(NavMeshPath)"/> would make them a path, in a reused list.</summary>
    private static Path LegsOf(ReadOnlySpan<Vector3> corners, List<Leg> buffer)
    {
        buffer.Clear();
        var legs = LegCount(corners);
        for (var i = 0; i < legs; i++)
            buffer.Add(LegOf(corners, i));
        return new Path(buffer, null);
    }

    /// <summary>Legs as <see cref="GetPath(NavMeshPath)"/> makes them: one zero-length leg for fewer than two corners.</summary>
    private static int LegCount(ReadOnlySpan<Vector3> corners) => corners.Length < 2 ? 1 : corners.Length - 1;

    private static Leg LegOf(ReadOnlySpan<Vector3> corners, int index)
    {
        if (corners.Length < 2)
        {
            var at = corners.Length > 0 ? corners[0] : Vector3.Zero;
            return new Leg(at, at);
        }
        return new Leg(corners[index], corners[index + 1]);
    }

    /// <summary>The legs from the origin on: the one holding it starts there.</summary>
    private static Leg LegAfter(ReadOnlySpan<Vector3> corners, Vector3 origin, int first, int index) =>
        index == 0 ? new Leg(origin, LegOf(corners, first).End) : LegOf(corners, first + index);

    private bool TryGetFacing(Vector3 point, out Quaternion rotation)
    {
        var direction = point - Transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() < MinRayLength * MinRayLength)
        {
            rotation = Quaternion.Identity;
            return false;
        }
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
        return true;
    }

    private void ListenToNavigation(INavigation? navigation)
    {
        if (_navigation != null)
            _navigation.CostChanged -= _onCostChanged;
        _navigation = navigation;
        if (_navigation != null)
            _navigation.CostChanged += _onCostChanged;
    }

    private void OnCostChanged(NavMeshAreas area, float cost)
    {
        var bit = 1 << ((int)area % 32);
        if (_navMeshAgent != null && (_navMeshAgent.AreaMask & bit) != 0)
            PathStaled?.Invoke();
    }
}
