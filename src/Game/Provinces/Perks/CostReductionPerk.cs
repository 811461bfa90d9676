using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>
/// A discount on the upgrade price of the buildings of a mask. The province adds it to the saved discount
/// after every night but the last, so prices fall by the amount again each night.
/// </summary>
public sealed class CostReductionPerk : Perk, IDiscounter
{
    private readonly ResourceTypes _resource;
    private readonly uint _value;
    private readonly EntityType _building;

    /// <summary>An authored fraction is cut toward zero.</summary>
    public CostReductionPerk(PerkData data) : this(data.Resource, (uint)data.Value, data.BuildingFilter)
    {
    }

    public CostReductionPerk(ResourceTypes resource, uint value, EntityType building)
    {
        _resource = resource;
        _value = value;
        _building = building;
    }

    public override IDiscounter Discounter => this;

    public IEnumerable<(ResourceTypes Resource, uint Value, EntityType Building)> Discounts
    {
        get { yield return (_resource, _value, _building); }
    }
}
