using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces;

/// <summary>One upgrade option of a building: its texts, the level it gives, the kinds it applies to and its traits.</summary>
public interface IUpgradeData
{
    string? Id { get; }
    string? Name { get; }
    string? LongDescription { get; }
    string? ShortDescription { get; }
    string? Icon { get; }
    int Level { get; }
    EntityType Type { get; }
    IPerk Traits { get; }
}
