namespace ProvinceDefense.Game.GlobalMap;

/// <summary>How a province shows on the map; compared as numbers.</summary>
public enum Status : byte
{
    Hidden = 0,
    PartlyVisible = 1,
    Available = 2,
    Conquered = 3,
}
