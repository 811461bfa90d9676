/*
 * Selects which callback PhysicsWorld.Deliver sends for a queued report.
 */
namespace ProvinceDefense.Engine.Physics;

internal enum PhysicsEventKind : byte
{
    None,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}
