using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>
/// Turns an attacker's weapon (the entity's root when it has none) about the vertical axis toward a point,
/// at a limited speed and within an arc centred on its rest angle, or back to rest without a target.
/// </summary>
public sealed class Rotor
{
    public const float MaxArc = 360f;
    public const float HalfArc = 180f;
    private const float RadToDeg = 57.29578f;

    // Free rotors for the attacks' turns: an attack turns its weapon two or three times, and a crowd attacks all
    // fight long. A rotor goes back as its own run ends, when no run holds it any more. Main thread only.
    private static readonly Stack<Rotor> Pool = new();

    private IAttacker _unit;
    private Transform _spine;
    private RotationParameters _config;
    private IEntityPosition? _targetPosition;
    private readonly Action<Vector3, MovementSources> _onPlayerMoved;
    private readonly Action<Vector3> _onTargetMoved;
    private float? _targetAngle;
    private float _currentSpineLocalAngle;

    public Rotor(IAttacker unit, RotationParameters config, IEntityPosition? targetPosition)
    {
        Bind(unit, config, targetPosition);
        _onPlayerMoved = OnPlayerMoved;
        _onTargetMoved = OnTargetMoved;
    }

    public bool IsRoot { get; private set; }

    /// <summary>The local yaw the run is heading for; none is the rest angle.</summary>
    public float? TargetAngle => _targetAngle;

    public Task RotateSpineAsync(FrameToken token) => RotateSpineAsync(true, token);

    /// <summary>With doStop, ends once within the threshold; otherwise holds and follows until cancelled.</summary>
    public Task RotateSpineAsync(bool doStop, FrameToken token) => TurnAsync(doStop, token, pooled: false).AsTask();

    /// <summary>
    /// <see cref="RotateSpineAsync(bool, FrameToken)"/> on a reused rotor, for the attacks: nobody holds the
    /// rotor, so it goes back to the pool as the run ends.
    /// </summary>
    public static ValueTask TurnAsync(IAttacker unit, RotationParameters config, IEntityPosition? target, bool doStop,
        FrameToken token)
    {
        Rotor rotor;
        if (Pool.Count > 0)
        {
            rotor = Pool.Pop();
            rotor.Bind(unit, config, target);
        }
        else
        {
            rotor = new Rotor(unit, config, target);
        }
        return rotor.TurnAsync(doStop, token, pooled: true);
    }

    [MemberNotNull(nameof(_unit), nameof(_spine))]
    private void Bind(IAttacker unit, RotationParameters config, IEntityPosition? targetPosition)
    {
        _unit = unit;
        _config = config;
        _targetPosition = targetPosition;
        _targetAngle = null;
        _currentSpineLocalAngle = 0f;
        var root = unit.Origin.Root;
        IsRoot = unit.WeaponView == null || ReferenceEquals(unit.WeaponView, root);
        _spine = IsRoot ? root : unit.WeaponView!;
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private async ValueTask TurnAsync(bool doStop, FrameToken token, bool pooled)
    {
        _currentSpineLocalAngle = ClampAngle(_spine.LocalEulerAngles.Y);
        _targetAngle = CalculateAngle(_targetPosition);
        var movements = _unit.Origin.Movements;
        if (movements != null)
            movements.Moved += _onPlayerMoved;
        if (_targetPosition != null)
            _targetPosition.Moved += _onTargetMoved;
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (IsSpineRotationClose())
                {
                    if (doStop)
                        return;
                }
                else if (!SceneObject.Exists(_spine.SceneObject))
                {
                    return;
                }
                else
                {
                    var step = _config.RotationSpeed * Time.DeltaTime;
                    var yaw = MoveTowardsAngle(ClampAngle(_spine.LocalEulerAngles.Y), _targetAngle ?? 0f, step);
                    if (_targetAngle.HasValue)
                        _currentSpineLocalAngle = yaw;
                    _spine.LocalEulerAngles = new Vector3(0f, yaw, 0f);
                }
                if (!await FrameTasks.TryYield(token))
                    return;
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        finally
        {
            if (movements != null)
                movements.Moved -= _onPlayerMoved;
            if (_targetPosition != null)
                _targetPosition.Moved -= _onTargetMoved;
            if (pooled)
            {
                // The next take binds everything again; until then the rotor keeps no entity alive.
                _unit = null!;
                _spine = null!;
                _targetPosition = null;
                Pool.Push(this);
            }
        }
    }

    /// <summary>The local yaw that faces the target, within the arc; none without a target.</summary>
    public float? CalculateAngle(IEntityPosition? target)
    {
        if (target == null)
            return null;
        var delta = target.Point.Position - _spine.Position;
        var angle = MathF.Atan2(delta.X, delta.Z) * RadToDeg;
        if (_spine.Parent != null)
            angle -= _spine.Parent.EulerAngles.Y;
        angle = Wrap(angle);
        if (_config.RotationAmplitude < MaxArc)
        {
            var half = _config.RotationAmplitude * 0.5f;
            angle = Math.Clamp(angle, -half, half);
        }
        return angle;
    }

    public void ResetRotation() => _targetAngle = CalculateAngle(_targetPosition);

    public void ResetRotation(IEntityPosition? target) => _targetAngle = CalculateAngle(target);

    public void SetTargetAngle(float? angle) => _targetAngle = angle;

    public bool IsSpineRotationClose() =>
        MathF.Abs(Wrap((_targetAngle ?? 0f) - _spine.LocalEulerAngles.Y)) < _config.Threshold;

    /// <summary>The same angle in [-180, 180].</summary>
    public static float ClampAngle(float angle)
    {
        while (angle > HalfArc)
            angle -= MaxArc;
        while (angle < -HalfArc)
            angle += MaxArc;
        return angle;
    }

    /// <summary>Into [0, 360], then above 180 one turn down: (-180, 180].</summary>
    private static float Wrap(float angle)
    {
        angle = Math.Clamp(angle - MathF.Floor(angle / MaxArc) * MaxArc, 0f, MaxArc);
        return angle > HalfArc ? angle - MaxArc : angle;
    }

    private static float MoveTowardsAngle(float current, float target, float step)
    {
        var difference = Wrap(target - current);
        if (-step < difference && difference < step)
            return target;
        return current + MathF.Sign(difference) * step;
    }

    private void OnPlayerMoved(Vector3 position, MovementSources source)
    {
        if (_targetPosition != null && !_unit.IsBusy())
            _targetAngle = CalculateAngle(_targetPosition);
    }

    // A raise already running may still call a rotor that went back to the pool: it holds no target then.
    private void OnTargetMoved(Vector3 position)
    {
        if (_targetPosition != null && !_unit.IsBusy())
            _targetAngle = CalculateAngle(_targetPosition);
    }
}
