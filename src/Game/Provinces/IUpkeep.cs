using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>A night-end producer of a building level.</summary>
public interface IUpkeep
{
    /// <summary>What it produces per night in one resource; without a province its conditions are not tested.</summary>
    uint GetValueOfResourceType(IProvince? province, ResourceTypes type);

    /// <summary>Produces the night's amount for the entity; whether anything was produced.</summary>
    bool Perform(IProvince province, IEntity entity);
}
