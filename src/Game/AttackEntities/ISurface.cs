namespace ProvinceDefense.Game.AttackEntities;

/// <summary>Anything that reports the material it is made of, for hit effects.</summary>
public interface ISurface
{
    SurfaceTypes Type { get; }
}
