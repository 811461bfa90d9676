using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>Build tokens a perk grants, one entry per token: the mask of building kinds the token may build.</summary>
public interface ITokenStash
{
    IEnumerable<EntityType> Tokens { get; }
}
