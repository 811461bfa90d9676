/*
 * Gives each nonzero text kind its own bit, so 2 | 4 = 6 stays unambiguous.
 */
namespace ProvinceDefense.Game.Provinces;

/// <summary>Floating-text kinds of buildings.</summary>
public enum BuildingFeedbacks : byte
{
    None = 0,
    MaxLevel = 1,
    UpgradeCastleRequired = 2,
    NotEnoughMoney = 4,
}
