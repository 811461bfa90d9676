using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>An upgrade choice that answers as the one it wraps; subclasses change its traits.</summary>
public abstract class UpgradeDecorator : IUpgradeData
{
    private readonly IUpgradeData _data;

    protected UpgradeDecorator(IUpgradeData data) => _data = data ?? throw new ArgumentNullException(nameof(data));

    public string? Id => _data.Id;
    public string? Name => _data.Name;
    public string? LongDescription => _data.LongDescription;
    public string? ShortDescription => _data.ShortDescription;
    public string? Icon => _data.Icon;
    public int Level => _data.Level;
    public EntityType Type => _data.Type;
    public virtual IPerk Traits => _data.Traits;
}
