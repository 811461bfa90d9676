using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units;

/// <summary>A unit template seen as traits: health, armor, abilities and damage multipliers, and no buffs.</summary>
public sealed class UnitToPerkConverter : IPerk
{
    private readonly IUnitTemplate _template;

    public UnitToPerkConverter(IUnitTemplate template)
    {
        _template = template;
        Integrety = new IntegrityBonus(template.MaxHealth);
    }

    public IEnumerable<IBuff> Buffers => Array.Empty<IBuff>();
    public IIntegretyBonus Integrety { get; }
    public IReadOnlyDictionary<AbilitySlots, IAbilityData> AttackData => _template.Abilities;
    public IArmorTrait? Armor => _template;
    public IDamageMultiplier? DamageMultiplication => _template.DamageMultiplication;
    public float DetectionAgro => _template.DetectionData.DetectionAgro;
    public float DegradationAgro => _template.DetectionData.AgroDegradationRate;
    public float RangeAgro => _template.AgroBehaviour.AgroDetectionRange;
    public float MoveSpeed => _template.MovementSpeed;

    private sealed record IntegrityBonus(float Value) : IIntegretyBonus;
}
