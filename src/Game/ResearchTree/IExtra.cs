using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.ResearchTree;

/// <summary>The bonus of a ranked research node: whom it applies to and the perks of a rank.</summary>
public interface IExtra
{
    bool CanApply(IUpgradeData building);
    bool CanApply(IUnitTemplate template);

    /// <summary>The perks of a reached rank; none at rank 0.</summary>
    IEnumerable<IPerk> GetPerks(int level);
}
