/*
 * Adapts a unit template to the Perk base class by reading each trait from the template when
 * asked, except health, which is taken once at construction.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units;

/// <summary>A unit template seen as traits: health, armor, abilities, damage multipliers, agro and speed, and no buffs.</summary>
public sealed class UnitToPerkConverter : Perk
{
    private readonly IUnitTemplate _template;
    private readonly IIntegretyBonus _integrety;

    public UnitToPerkConverter(IUnitTemplate template)
    {
        _template = template;
        // A converter built while MaxHealth is 10 keeps reporting 10. UnitConfig builds its own on
        // the first read of Perk and then reuses it.
        _integrety = new IntegrityBonus(template.MaxHealth);
    }

    public override IIntegretyBonus Integrety => _integrety;
    public override IReadOnlyDictionary<AbilitySlots, IAbilityData> AttackData => _template.Abilities;
    /// <summary>
    /// The template itself serves as the armor trait, so no wrapper is needed.
    /// </summary>
    public override IArmorTrait Armor => _template;
    public override IDamageMultiplier? DamageMultiplication => _template.DamageMultiplication;
    public override float DetectionAgro => _template.DetectionData.DetectionAgro;
    public override float DegradationAgro => _template.DetectionData.AgroDegradationRate;
    public override float RangeAgro => _template.AgroBehaviour.AgroDetectionRange;
    public override float MoveSpeed => _template.MovementSpeed;

    private sealed record IntegrityBonus(float Value) : IIntegretyBonus;
}
