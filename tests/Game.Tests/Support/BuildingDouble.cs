using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.Support;

/// <summary>A province building reduced to what perks and build tokens read; every answer is set by the test.</summary>
public sealed class BuildingDouble : IProvinceBuilding
{
    public BuildingDouble(string id, EntityType type, int level = 0)
    {
        Id = id;
        Type = type;
        Level = level;
    }

    public string Id { get; }
    public string Name => Id;
    public EntityType Type { get; set; }
    public int Level { get; set; }
    public DateTime BuildTimeStamp { get; set; } = DateTime.MinValue;
    public bool IsActiveInHierarchy { get; set; } = true;

    public List<IProvinceBuilding> Links { get; } = new();
    public IEnumerable<IProvinceBuilding> LinkedBuildings => Links;

    public List<EntityType> Tokens { get; } = new();
    public IEnumerable<EntityType> AvailableTokens => Tokens;

    public List<(IUpgradeData? Choice, bool IsAvailable)> Choices { get; } = new();
    public IEnumerable<(IUpgradeData? Choice, bool IsAvailable)> CurrentChoices => Choices;

    /// <summary>The upgrades applied, by choice id, in order.</summary>
    public List<string> Upgrades { get; } = new();

    public List<(VisibilityStatus Status, EffectTypes Effect)> Views { get; } = new();

    /// <summary>Offers a researched (or not) option for the next level.</summary>
    public BuildingDouble Offer(string choiceId, bool isAvailable = true)
    {
        Choices.Add((new Choice(choiceId, Level + 1, Type), isAvailable));
        return this;
    }

    /// <summary>A recorded upgrade raises the level at once; the first one stamps the build time.</summary>
    public void Upgrade(string choice)
    {
        Upgrades.Add(choice);
        Level++;
        if (BuildTimeStamp == DateTime.MinValue)
            BuildTimeStamp = DateTime.UtcNow;
    }

    public void UpdateView(VisibilityStatus status, EffectTypes type) => Views.Add((status, type));

    private sealed class Choice : IUpgradeData
    {
        public Choice(string id, int level, EntityType type)
        {
            Id = id;
            Level = level;
            Type = type;
        }

        public string? Id { get; }
        public string? Name => Id;
        public string? LongDescription => null;
        public string? ShortDescription => null;
        public string? Icon => null;
        public int Level { get; }
        public EntityType Type { get; }
        public IPerk Traits { get; } = new CompositePerk();
    }
}
