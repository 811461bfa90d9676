/*
 * Ties a status configuration to the attacker and ability data behind it, and works out the string
 * id that tells statuses apart. GetId chooses which parts of the configuration go into the id, and
 * the ComposeId overloads pass those parts to StatusCache, which builds the string.
 * GetUpdatableType goes the other way, from an id back to a boost kind. As a struct it is copied
 * on assignment, so a change to one copy does not reach the others.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.Status;

/// <summary>A status to apply: its configuration, and the attack point and ability data that applied it.</summary>
public struct StatusData
{
    /// <summary>
    /// Each of these strings is the bare enum member name, so renaming a member of StatusTypes
    /// changes the text here too.
    /// </summary>
    public static readonly string Burn = nameof(StatusTypes.Burn);
    public static readonly string Smoke = nameof(StatusTypes.Smoke);
    public static readonly string Bleed = nameof(StatusTypes.Bleed);
    public static readonly string Poison = nameof(StatusTypes.Poison);
    public static readonly string Silence = nameof(StatusTypes.Silence);
    public static readonly string Stun = nameof(StatusTypes.Stun);
    public static readonly string Haste = nameof(StatusTypes.Haste);
    public static readonly string BoostArmor = nameof(StatusTypes.BoostArmor);
    public static readonly string BoostMageResistance = nameof(StatusTypes.BoostMageResistance);
    public static readonly string BoostHealth = nameof(StatusTypes.BoostHealth);
    public static readonly string ProductionTime = nameof(StatusTypes.ProductionTime);
    public static readonly string BoostProductionWithAChance = nameof(StatusTypes.BoostProductionWithAChance);
    public static readonly string BoostProduction = nameof(StatusTypes.BoostProduction);
    public static readonly string Provocation = nameof(StatusTypes.Provocation);
    public static readonly string OneTimeCostReduction = nameof(StatusTypes.OneTimeCostReduction);
    public static readonly string ProduceWhenDestroyed = nameof(StatusTypes.ProduceWhenDestroyed);

    [Authored] private StatusConfig _config;

    /// <summary>
    /// Init can supply the attacker later, but AttackData stays null, since only the constructors
    /// set it.
    /// </summary>
    public StatusData(StatusConfig config)
    {
        _config = config;
        Attacker = null;
        AttackData = null;
    }

    public StatusData(StatusConfig config, IAttacker? attacker, IAbilityData? attackData)
    {
        _config = config;
        Attacker = attacker;
        AttackData = attackData;
    }

    public readonly StatusConfig Config => _config;
    public IAttacker? Attacker { get; private set; }
    public IAbilityData? AttackData { get; private set; }

    /// <summary>The status id of the configuration.</summary>
    public readonly string StatusType => GetId(_config);

    /// <summary>
    /// Changes only the variable it is called on: called on a value returned by a property, it
    /// alters a temporary copy and the attacker is lost.
    /// </summary>
    public void Init(IAttacker? attacker) => Attacker = attacker;

    /// <summary>
    /// Evasion adds the ability type and the three per-slot boosts add the slot, so the id carries
    /// what the boost or evasion applies to; other kinds use the type alone. A new kind that needs
    /// such a qualifier must get its own arm here, and a per-slot one also a test in
    /// GetUpdatableType.
    /// </summary>
    public static string GetId(StatusConfig config) => config.StatusType switch
    {
        StatusTypes.Evasion => ComposeId(config.StatusType, config.AbilityType),
        StatusTypes.BoostAbilityRange or StatusTypes.BoostAbilityEffect or StatusTypes.BoostCooldown => ComposeId(config.StatusType, config.AbilitySlot),
        _ => ComposeId(config.StatusType),
    };

    public static string ComposeId(StatusTypes type) => StatusCache.ComposeId(type);

    public static string ComposeId(StatusTypes type, AbilityTypes abilityType) => StatusCache.ComposeId(type, abilityType);

    public static string ComposeId(StatusTypes type, AbilitySlots slot) => StatusCache.ComposeId(type, slot);

    /// <summary>The per-slot boost kind an id begins with, or none.</summary>
    public static StatusTypes? GetUpdatableType(string id)
    {
        // Only the start of the id is compared, so whatever follows the kind's name is ignored.
        // None of the three names begins with another, so the order of the tests does not matter;
        // an empty id matches none and gives null.
        if (id.StartsWith(nameof(StatusTypes.BoostAbilityEffect), StringComparison.Ordinal))
            return StatusTypes.BoostAbilityEffect;
        if (id.StartsWith(nameof(StatusTypes.BoostAbilityRange), StringComparison.Ordinal))
            return StatusTypes.BoostAbilityRange;
        if (id.StartsWith(nameof(StatusTypes.BoostCooldown), StringComparison.Ordinal))
            return StatusTypes.BoostCooldown;
        return null;
    }
}
