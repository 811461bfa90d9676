using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units;

/// <summary>
/// Several traits read as one: health adds up, the last attack of each slot wins, buffs are joined, and
/// the last armor and damage multiplier given win.
/// </summary>
public sealed class CompositePerk : IPerk
{
    private readonly List<IBuff> _buffers = new();
    private readonly Dictionary<AbilitySlots, IAbilityData> _attacks = new();

    public CompositePerk(IEnumerable<IPerk> perks)
    {
        var health = 0f;
        foreach (var perk in perks)
        {
            health += perk.Integrety?.Value ?? 0f;
            _buffers.AddRange(perk.Buffers);
            if (perk.AttackData != null)
            {
                foreach (var (slot, data) in perk.AttackData)
                    _attacks[slot] = data;
            }
            Armor = perk.Armor ?? Armor;
            DamageMultiplication = perk.DamageMultiplication ?? DamageMultiplication;
        }
        Integrety = new IntegrityBonus(health);
    }

    public IEnumerable<IBuff> Buffers => _buffers;
    public IIntegretyBonus Integrety { get; }
    public IReadOnlyDictionary<AbilitySlots, IAbilityData> AttackData => _attacks;
    public IArmorTrait? Armor { get; }
    public IDamageMultiplier? DamageMultiplication { get; }

    private sealed record IntegrityBonus(float Value) : IIntegretyBonus;
}
