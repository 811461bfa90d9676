namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>A choice with extra perks (research bonuses, a buffed squad) after its own traits, combined once.</summary>
public sealed class AddedTraits : UpgradeDecorator
{
    private readonly IPerk _traits;

    public AddedTraits(IUpgradeData data, params IPerk[] traits) : this(data, (IEnumerable<IPerk>)traits)
    {
    }

    public AddedTraits(IUpgradeData data, IEnumerable<IPerk> traits) : base(data)
    {
        var all = new List<IPerk> { data.Traits };
        all.AddRange(traits);
        _traits = new CompositePerk(all);
    }

    public override IPerk Traits => _traits;
}
