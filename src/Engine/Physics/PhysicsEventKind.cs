namespace ProvinceDefense.Engine.Physics;

internal enum PhysicsEventKind
{
    None,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}
