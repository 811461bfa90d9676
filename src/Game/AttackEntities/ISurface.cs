namespace ProvinceDefense.Game.AttackEntities;

/// <summary>The surface kind of an entity, for hit effects.</summary>
public interface ISurface
{
}
