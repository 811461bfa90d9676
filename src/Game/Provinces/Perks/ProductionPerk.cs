using System.Collections;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>
/// Pays the record's resource at every night end, at the building's drop point. It reads the record it was
/// made from at every use, so it is never out of step with it. As a dictionary it always holds the one
/// entry resource → amount, whatever the condition.
/// </summary>
public sealed class ProductionPerk : Perk, IUpkeep, IReadOnlyDictionary<ResourceTypes, uint>
{
    private readonly IUpkeep[] _self;

    public ProductionPerk(PerkData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        _self = new IUpkeep[] { this };
    }

    public PerkData Data { get; }

    public override IEnumerable<IUpkeep> Upkeepers => _self;

    /// <summary>The amount a night in the record's resource, cut toward zero.</summary>
    private uint Amount => (uint)Data.Value;

    /// <summary>0 for another resource or, with a province, while the condition fails.</summary>
    public uint GetValueOfResourceType(IProvince? province, ResourceTypes type)
    {
        if (type != Data.Resource || (province != null && !IsSatisfied(province)))
            return 0u;
        return Amount;
    }

    public bool CheckCondition(IProvince province, ResourceTypes type) => type == Data.Resource && IsSatisfied(province);

    /// <summary>
    /// Publishes the night's coins for the building; whether it did. A destroyed building pays only when the
    /// record allows it or a status makes it; a production boost multiplies the amount.
    /// </summary>
    public bool Perform(IProvince province, IEntity entity)
    {
        var statuses = entity.StatusTarget;
        if (!entity.Damageable.IsActive && statuses?.GetValue(StatusData.ProduceWhenDestroyed) == null && Data.OnlyWhenActive)
            return false;
        if (!IsSatisfied(province))
            return false;
        // Without a bus nothing would reach the treasury, so nothing was produced.
        if (province.EventsController is not { } bus)
            return false;
        var amount = Data.Value;
        if (statuses?.GetValue(StatusData.BoostProduction) is { } boost)
            amount *= boost;
        bus.Publish(new CoinsData(Data.Resource, (uint)amount, entity.DropSpawnPosition, false));
        return true;
    }

    public int Count => 1;
    public IEnumerable<ResourceTypes> Keys => new[] { Data.Resource };
    public IEnumerable<uint> Values => new[] { Amount };

    public uint this[ResourceTypes key] =>
        key == Data.Resource ? Amount : throw new IndexOutOfRangeException($"No element with key={key}");

    public bool ContainsKey(ResourceTypes key) => key == Data.Resource;

    public bool TryGetValue(ResourceTypes key, out uint value)
    {
        value = key == Data.Resource ? Amount : 0u;
        return key == Data.Resource;
    }

    public IEnumerator<KeyValuePair<ResourceTypes, uint>> GetEnumerator()
    {
        yield return new KeyValuePair<ResourceTypes, uint>(Data.Resource, Amount);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private bool IsSatisfied(IProvince province)
    {
        switch (Data.Condition)
        {
            case PerkCondition.None:
                return true;
            case PerkCondition.AllBuildings:
                // Satisfied too when no building of the filter exists.
                foreach (var building in province.Buildings)
                {
                    if ((building.Type & Data.BuildingFilter) != 0 && building.Level <= 0)
                        return false;
                }
                return true;
            default:
                Log.Warning($"Unsupported condition={Data.Condition}");
                return false;
        }
    }
}
