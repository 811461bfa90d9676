using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Perks;

/// <summary>Factors of the damage the bearer deals, by the target's id.</summary>
public sealed class DamageMultiplierPerk : Perk, IDamageMultiplier
{
    private readonly IDamageMultiplier _multiplier;

    /// <summary>A record without factors is refused when content loads.</summary>
    public DamageMultiplierPerk(PerkData data) : this(data.DamageModifiers!)
    {
    }

    public DamageMultiplierPerk(IDamageMultiplier multiplier) => _multiplier = multiplier ?? throw new ArgumentNullException(nameof(multiplier));

    public override IDamageMultiplier DamageMultiplication => this;

    public float Get(IIdentifiable? id) => _multiplier.Get(id);
}
