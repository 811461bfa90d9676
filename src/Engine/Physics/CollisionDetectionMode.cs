namespace ProvinceDefense.Engine.Physics;

public enum CollisionDetectionMode
{
    /// <summary>Tested at the end position of each move only; fast bodies can pass through thin things.</summary>
    Discrete,
    /// <summary>The whole move is swept, so a fast projectile meets what lies between two steps.</summary>
    Continuous,
    /// <summary>Treated as <see cref="Continuous"/>.</summary>
    ContinuousSpeculative,
}
