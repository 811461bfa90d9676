using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>Cost reductions a perk grants: a resource, the amount and the mask of buildings whose prices it lowers.</summary>
public interface IDiscounter
{
    IEnumerable<(ResourceTypes Resource, uint Value, EntityType Building)> Discounts { get; }
}
