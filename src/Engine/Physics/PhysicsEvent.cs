using System.Numerics;

namespace ProvinceDefense.Engine.Physics;

/// <summary>A report found during a step, delivered once the step's detection is done.</summary>
internal readonly struct PhysicsEvent
{
    public readonly PhysicsEventKind Kind;
    public readonly Collider A;
    public readonly Collider B;
    public readonly ContactPoint Contact;
    public readonly Vector3 RelativeVelocity;

    private PhysicsEvent(PhysicsEventKind kind, Collider a, Collider b, ContactPoint contact, Vector3 relativeVelocity)
    {
        Kind = kind;
        A = a;
        B = b;
        Contact = contact;
        RelativeVelocity = relativeVelocity;
    }

    public static PhysicsEvent Trigger(PhysicsEventKind kind, Collider a, Collider b) => new(kind, a, b, default, Vector3.Zero);

    public static PhysicsEvent CollisionEnter(Collider self, Collider other, ContactPoint contact, Vector3 relativeVelocity) =>
        new(PhysicsEventKind.CollisionEnter, self, other, contact, relativeVelocity);
}
