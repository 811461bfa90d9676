using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>A research bonus: whom it applies to, and the perks of a rank.</summary>
public interface IExtra
{
    bool CanApply(IUpgradeData building);

    bool CanApply(IUnitTemplate template);

    /// <summary>The perks of the rank alone (ranks do not add up); none at rank 0.</summary>
    IEnumerable<IPerk> GetPerks(int level);
}
