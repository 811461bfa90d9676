using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The building side of an entity.</summary>
public interface IBuilding
{
    /// <summary>Every building listed as dependent in any of this building's levels.</summary>
    IEnumerable<IEntity> LinkedBuildings { get; }

    /// <summary>The units currently spawned from this building's slots.</summary>
    IEnumerable<IEntity> Slaves { get; }
}
