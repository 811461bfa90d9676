namespace ProvinceDefense.Engine.Navigation;

public enum NavMeshObstacleShape
{
    /// <summary>An upright cylinder of <see cref="NavMeshObstacle.Radius"/>.</summary>
    Capsule,
    /// <summary>A box of <see cref="NavMeshObstacle.Size"/>, turned with its object.</summary>
    Box,
}
