namespace ProvinceDefense.Game.Provinces;

/// <summary>An income producer of a building level.</summary>
public interface IUpkeep
{
    /// <summary>What it produces per night in one resource.</summary>
    uint GetValueOfResourceType(IProvince province, ResourceTypes resource);
}
