using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Units;

/// <summary>A template with extra traits (research buffs) around its own; built once.</summary>
public sealed class AddedPerks : UnitTemplateDecorator
{
    private readonly IPerk _perk;

    public AddedPerks(IUnitTemplate origin, IEnumerable<IPerk> perks) : base(origin)
    {
        var all = new List<IPerk> { origin.Perk };
        all.AddRange(perks);
        _perk = new CompositePerk(all);
    }

    public override IPerk Perk => _perk;
}
