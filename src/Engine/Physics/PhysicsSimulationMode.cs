namespace ProvinceDefense.Engine.Physics;

/// <summary>Who advances the physics world: the engine in every fixed step, or a script through <see cref="Physics.Simulate"/>.</summary>
public enum PhysicsSimulationMode
{
    FixedUpdate = 0,
    Script = 1,
}
