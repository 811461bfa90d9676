using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Physics;

/// <summary>
/// Makes the colliders of its object a moving body. Bodies are moved by code: <see cref="MovePosition"/>
/// takes effect at the next physics step, and the move reports collision enter with the first contact to
/// both sides. There is no gravity or mass; <see cref="IsKinematic"/> is kept for the game to read.
/// </summary>
public sealed class PhysicsBody : Component
{
    [Authored] private bool _isKinematic = true;
    [Authored] private CollisionDetectionMode _collisionDetection = CollisionDetectionMode.Discrete;
    [Authored] private bool _detectCollisions = true;
    private bool _hasTargetPosition;
    private bool _hasTargetRotation;

    internal Vector3 TargetPosition;
    internal Quaternion TargetRotation;

    public bool IsKinematic { get => _isKinematic; set => _isKinematic = value; }
    public CollisionDetectionMode CollisionDetection { get => _collisionDetection; set => _collisionDetection = value; }

    /// <summary>When false the body moves without reporting collisions.</summary>
    public bool DetectCollisions { get => _detectCollisions; set => _detectCollisions = value; }

    /// <summary>The last step's displacement divided by the step time.</summary>
    public Vector3 Velocity { get; internal set; }

    internal bool HasTargetPosition => _hasTargetPosition;
    internal bool HasTargetRotation => _hasTargetRotation;

    /// <summary>Moves the body to a world position at the next physics step, sweeping the way when continuous.</summary>
    public void MovePosition(Vector3 position)
    {
        TargetPosition = position;
        _hasTargetPosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        TargetRotation = rotation;
        _hasTargetRotation = true;
    }

    internal void ClearTargets()
    {
        _hasTargetPosition = false;
        _hasTargetRotation = false;
    }

    protected internal override void OnEnable() => PhysicsWorld.ForCurrentEngine().AddBody(this);

    protected internal override void OnDisable()
    {
        PhysicsWorld.ForCurrentEngine().RemoveBody(this);
        ClearTargets();
        Velocity = Vector3.Zero;
    }
}
