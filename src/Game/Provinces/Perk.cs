/*
 * Answers each perk aspect with a neutral value: null, an empty sequence or 0. A concrete perk
 * overrides just what it grants, as AgroRangePerk does with RangeAgro, so callers can query an
 * aspect without knowing the perk's kind.
 */
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Provinces;

/// <summary>The base of the perk kinds: every aspect is absent until a kind overrides the one it gives.</summary>
public abstract class Perk : IPerk
{
    public virtual IDiscounter? Discounter => null;
    public virtual ITokenStash? Tokens => null;
    public virtual IBuilder? AutoBuilder => null;
    /// <summary>
    /// Must stay non-null: PerkExtensions.TryApply loops over it without a null check.
    /// </summary>
    public virtual IEnumerable<IBuff> Buffers => Array.Empty<IBuff>();
    public virtual IEnumerable<IUpkeep> Upkeepers => Array.Empty<IUpkeep>();
    public virtual IIntegretyBonus? Integrety => null;
    public virtual IUnitsMultiplier? UnitsMultiplier => null;
    public virtual IReadOnlyDictionary<AbilitySlots, IAbilityData>? AttackData => null;
    public virtual ISpawner? UnitsSpawner => null;
    public virtual IArmorTrait? Armor => null;
    public virtual IDamageMultiplier? DamageMultiplication => null;
    public virtual float DetectionAgro => 0f;
    public virtual float DegradationAgro => 0f;
    public virtual float RangeAgro => 0f;
    public virtual float MoveSpeed => 0f;
}
