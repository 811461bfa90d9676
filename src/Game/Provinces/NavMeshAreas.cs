namespace ProvinceDefense.Game.Provinces;

/// <summary>The navigation areas of a province map.</summary>
public enum NavMeshAreas
{
    Walkable = 0,
    Not_Walkable = 1,
    Jump = 2,
    Fly = 3,
    Path = 4,
    Wall_1 = 5,
    PathBlocker = 6,
    Wall_2 = 7,
    Wall_3 = 8,
}
