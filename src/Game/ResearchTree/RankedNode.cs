using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>
/// A bonus with one or more ranks. Each rank carries its full bonus (ranks do not add up) and applies to the
/// buildings and units of an entity-type filter, or to listed building nodes.
/// </summary>
public sealed class RankedNode : NodeBase, IExtra, IAuthoredCheck
{
    [Authored] private Applications _type = Applications.Filters;
    [Authored] private string[] _buildings = Array.Empty<string>();
    [Authored] private EntityType _filter;
    [Authored] private Rank[] _ranks = Array.Empty<Rank>();
    [Authored] private NodePrice _price;

    [Flags]
    public enum Applications : byte
    {
        /// <summary>Every building (and unit) matching the filter.</summary>
        Filters = 1,

        /// <summary>The listed building nodes.</summary>
        UniqueBuilding = 2,
    }

    /// <summary>The ids of the building nodes the bonus reaches under <see cref="Applications.UniqueBuilding"/>.</summary>
    public IReadOnlyList<string> Buildings => _buildings;

    public EntityType Filter => _filter;

    public IReadOnlyList<Rank> Ranks => _ranks;

    public NodePrice Price => _price;

    public override IExtra Buff => this;

    public override UpgradePack? Building => null;

    public override int MaxPurchases => _ranks.Length;

    public bool CanApplyFilters => (_type & Applications.Filters) != 0;

    public bool CanApplyUnique => (_type & Applications.UniqueBuilding) != 0;

    public override ResourcesBundle<GlobalCurrencies> GetPrice(int stage) => _price.Get(stage);

    /// <summary>The description of the rank, held to the first and last rank; needs at least one rank.</summary>
    public override string GetDescription(int rank) => _ranks[Math.Clamp(rank, 0, MaxPurchases - 1)].Description;

    /// <summary>By filter (every filter bit in the building's type; a filter of 0 matches all), else by the listed nodes.</summary>
    public bool CanApply(IUpgradeData building)
    {
        if (CanApplyFilters && (building.Type & _filter) == _filter)
            return true;
        if (!CanApplyUnique)
            return false;
        foreach (var id in _buildings)
        {
            if (string.Equals(id, building.Id, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>Units are reached by the filter only.</summary>
    public bool CanApply(IUnitTemplate template) => CanApplyFilters && (template.EntityType & _filter) == _filter;

    public IEnumerable<IPerk> GetPerks(int level)
    {
        if (level <= 0)
            yield break;
        foreach (var reward in _ranks[level - 1].Perks)
            yield return reward.Trait;
    }

    // The screen describes a rank and prices a purchase of every bonus, so each needs one of both.
    string? IAuthoredCheck.CheckAuthored()
    {
        if (_ranks.Length == 0)
            return "_ranks: a bonus needs at least one rank";
        return _price.Count == 0 ? "_price._prices: a bonus needs at least one price" : null;
    }

    /// <summary>One rank: its description and the perks it gives.</summary>
    public sealed class Rank
    {
        [Authored] private string _description = string.Empty;
        [Authored] private PerkData[] _rewards = Array.Empty<PerkData>();

        public string Description => _description;

        public IReadOnlyList<PerkData> Perks => _rewards;
    }
}
