using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>The read-only stats of one level's perk, as the building info window and the option cards compare them.</summary>
public readonly struct BuildingStats
{
    private readonly IPerk? _trait;
    private readonly IProvince? _province;

    /// <param name="province">none where the option cards preview without the session: income conditions are then not tested</param>
    public BuildingStats(IPerk? trait, IProvince? province)
    {
        _trait = trait;
        _province = province;
    }

    public float Integrity => _trait?.Integrety?.Value ?? 0f;

    /// <summary>The strength of the automatic attack; 0 without one.</summary>
    public float Attack =>
        _trait?.AttackData is { } attacks && attacks.TryGetValue(AbilitySlots.Auto, out var auto) ? auto.Value : 0f;

    public uint CoinsIncome()
    {
        if (_trait == null)
            return 0u;
        var sum = 0u;
        foreach (var upkeep in _trait.Upkeepers)
            sum += upkeep.GetValueOfResourceType(_province, ResourceTypes.Coins);
        return sum;
    }
}
