using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.DataStructures;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>An entity's armor: the first value listed for a damage type, 0 for a type it does not list.</summary>
public sealed class Armor : IArmor
{
    [Authored] private List<OwnKeyValuePair<DamageTypes, float>> _data = new();

    public Armor()
    {
    }

    public Armor(List<OwnKeyValuePair<DamageTypes, float>> newDatas) => _data = newDatas;

    public float Get(DamageTypes type) => _data.FirstValueOr(type, 0f);
}
