using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.AttackEntities;

/// <summary>The material carried by a unit or a building facade.</summary>
public sealed class SurfaceData : ISurface
{
    [Authored] private SurfaceTypes _type = SurfaceTypes.None;

    public SurfaceData()
    {
    }

    public SurfaceData(SurfaceTypes type) => _type = type;

    public SurfaceTypes Type => _type;
}
