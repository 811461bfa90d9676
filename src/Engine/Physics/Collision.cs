/*
 * Carries one contact and a relative velocity to one side of a collision. The remaining properties
 * read through the other collider on each access, so a kept value shows its present layer and
 * body.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Engine.Physics;

/// <summary>A collision as seen by one side: the other collider and where they met.</summary>
public readonly struct Collision
{
    private readonly ContactPoint _contact;

    internal Collision(Collider collider, ContactPoint contact, Vector3 relativeVelocity)
    {
        Collider = collider;
        _contact = contact;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    /// <summary>
    /// Looked up among the object's components on each read; null when it has no body.
    /// </summary>
    public PhysicsBody? Body => Collider.AttachedBody;
    public int Layer => Collider.Layer;
    public Vector3 RelativeVelocity { get; }
    public int ContactCount => 1;

    /// <summary>
    /// Only index 0 is valid, in step with ContactCount; negatives throw too.
    /// </summary>
    public ContactPoint GetContact(int index) =>
        index == 0 ? _contact : throw new ArgumentOutOfRangeException(nameof(index), index, "A collision has one contact.");
}
