using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.DataStructures;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>The armor curve's factor per damage type: the armor value at which half the damage is absorbed.</summary>
public sealed class ArmorConfig : Asset
{
    [Authored] private List<OwnKeyValuePair<DamageTypes, float>> _logarithmicFactors = new();

    public ArmorConfig()
    {
    }

    public ArmorConfig(List<OwnKeyValuePair<DamageTypes, float>> factors) => _logarithmicFactors = factors;

    public IReadOnlyList<OwnKeyValuePair<DamageTypes, float>> LogarithmicFactors => _logarithmicFactors;

    public float Get(DamageTypes type) => _logarithmicFactors.FirstValueOr(type, 0f);
}
