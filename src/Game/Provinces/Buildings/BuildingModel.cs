using System.Text.Json.Serialization;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>
/// A building's saved progress in a province run: its id, whether it produced at the last night end, the
/// upgrades applied to it (its level is their number) and the build tokens it has spent.
/// </summary>
[JsonConverter(typeof(LenientRecordConverter))]
public sealed class BuildingModel : IPrototype<BuildingModel>
{
    [Saved] private string _id;
    [Saved] private bool _canProduce = true;
    [Saved] private List<UpgradeMetadata> _upgrades = new();
    [Saved] private Treasury<EntityType> _usedTokens = new();

    public BuildingModel() : this(string.Empty)
    {
    }

    public BuildingModel(string id)
    {
        _id = id;
    }

    /// <summary>An upgrade was recorded.</summary>
    public event Action? Upgraded;

    public event Action<bool>? AbilityToProduceChanged;

    public string Id => _id;

    public int Level => _upgrades.Count;

    public IReadOnlyList<UpgradeMetadata> Upgrades => _upgrades;

    /// <summary>When the building was built (its first upgrade); the minimum date when it is not built.</summary>
    public DateTime BuildTimeStamp => _upgrades.Count > 0 ? _upgrades[0].Timestamp : DateTime.MinValue;

    public bool CanProduce
    {
        get => _canProduce;
        set
        {
            if (_canProduce == value)
                return;
            _canProduce = value;
            AbilityToProduceChanged?.Invoke(value);
        }
    }

    /// <summary>Records an upgrade chosen now.</summary>
    public void Upgrade(string id)
    {
        _upgrades.Add(new UpgradeMetadata(id));
        Upgraded?.Invoke();
    }

    /// <summary>Counts one more token of the kind as spent.</summary>
    public void UseToken(EntityType token) => _usedTokens.Add(token, 1u);

    /// <summary>How many tokens of the kind were spent; asking adds no entry.</summary>
    public uint GetSpent(EntityType id) => Common.Currencies.TreasuryExtensions.Peek(_usedTokens, id);

    public void Replicate(BuildingModel data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _id = data._id;
        _canProduce = data._canProduce;
        _usedTokens.Replicate(data._usedTokens);
        _upgrades.Clear();
        _upgrades.AddRange(data._upgrades);
    }
}
