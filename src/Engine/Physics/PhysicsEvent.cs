using System.Numerics;

namespace ProvinceDefense.Engine.Physics;

/// <summary>A report found during a step, delivered once the step's detection is done.</summary>
internal readonly struct PhysicsEvent
{
    public readonly PhysicsEventKind Kind;
    /// <summary>For a stay, the sides that listen, as settled when the step's stays were gathered.</summary>
    public readonly bool AListens;
    public readonly bool BListens;
    public readonly Collider A;
    public readonly Collider B;
    public readonly ContactPoint Contact;
    public readonly Vector3 RelativeVelocity;

    private PhysicsEvent(PhysicsEventKind kind, Collider a, Collider b, ContactPoint contact, Vector3 relativeVelocity,
        bool aListens = false, bool bListens = false)
    {
        Kind = kind;
        AListens = aListens;
        BListens = bListens;
        A = a;
        B = b;
        Contact = contact;
        RelativeVelocity = relativeVelocity;
    }

    public static PhysicsEvent Trigger(PhysicsEventKind kind, Collider a, Collider b) => new(kind, a, b, default, Vector3.Zero);

    public static PhysicsEvent Stay(Collider a, bool aListens, Collider b, bool bListens) =>
        new(PhysicsEventKind.TriggerStay, a, b, default, Vector3.Zero, aListens, bListens);

    public static PhysicsEvent CollisionEnter(Collider self, Collider other, ContactPoint contact, Vector3 relativeVelocity) =>
        new(PhysicsEventKind.CollisionEnter, self, other, contact, relativeVelocity);
}
