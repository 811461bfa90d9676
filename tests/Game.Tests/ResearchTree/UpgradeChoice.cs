using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.ResearchTree;

/// <summary>An upgrade choice that is only its id and type, with no traits.</summary>
public sealed class UpgradeChoice : IUpgradeData
{
    public UpgradeChoice(string id, EntityType type)
    {
        Id = id;
        Type = type;
    }

    public string? Id { get; }
    public string? Name => Id;
    public string? LongDescription => null;
    public string? ShortDescription => null;
    public string? Icon => null;
    public int Level => 1;
    public EntityType Type { get; }
    public IPerk Traits { get; } = new CompositePerk();
}
