using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>
/// At each night end, builds or upgrades one linked building for free: of those whose level lies in the
/// range (bounds included), whose kind shares a bit with the filter and that stand in the scene, the
/// lowest level; among equal levels the one built earliest, among never-built ones the last linked.
/// </summary>
public sealed class BuilderTrait : Perk, IBuilder
{
    private readonly EntityType _filter;
    private readonly Range<int> _levelsRange;

    public BuilderTrait(PerkData data) : this(data.BuildingFilter, data.RangeInt)
    {
    }

    public BuilderTrait(EntityType filter, Range<int> levelsRange)
    {
        _filter = filter;
        _levelsRange = levelsRange;
    }

    public override IBuilder AutoBuilder => this;

    public void Build(IProvince province, IProvinceBuilding building)
    {
        var candidates = new List<(IProvinceBuilding Building, IUpgradeData Choice)>();
        foreach (var linked in building.LinkedBuildings)
        {
            if (!CanUpgrade(linked))
                continue;
            // A free build takes only researched options; a building offering none is at its maximum level.
            if (linked.GetFreeChoice() is { } choice)
                candidates.Add((linked, choice));
            else if (!linked.CurrentChoices.Any())
                Log.Warning($"{building.Name}: the auto-builder passes over {linked.Name}, which has no upgrade option for level {linked.Level + 1}");
        }
        // Newest first; a stable sort keeps the link order among equal stamps.
        var ordered = candidates.OrderByDescending(static c => c.Building.BuildTimeStamp).ToList();
        if (!ordered.TryGetPriorityElement(static c => -(float)c.Building.Level, out var pick))
            return;
        province.UpgradeBuilding(pick.Building.Id, pick.Choice.Id ?? string.Empty);
        pick.Building.UpdateView(VisibilityStatus.Visible, pick.Building.Level == 1 ? EffectTypes.Build : EffectTypes.Upgrade);
    }

    private bool CanUpgrade(IProvinceBuilding candidate) =>
        candidate.Level >= _levelsRange.Min && candidate.Level <= _levelsRange.Max
        && (_filter & candidate.Type) != 0
        && candidate.IsActiveInHierarchy;
}
