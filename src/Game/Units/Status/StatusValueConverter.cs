/*
 * Finds the caption for a status value in one fixed table, falling back to a general caption for
 * types without an entry.
 */
namespace ProvinceDefense.Game.Units.Status;

/// <summary>The label of a configuration's value field, by status type.</summary>
public static class StatusValueConverter
{
    public const string DefaultLabel = "Status Value";
    public const string DamageLabel = "Damage in percents";
    public const string BonusLabel = "Percents bonus";
    public const string DurationLabel = "Duration";
    public const string ChanceLabel = "Chance";
    public const string BonusValueLabel = "Bonus value";

    public static readonly IReadOnlyDictionary<StatusTypes, string> LabelMap = new Dictionary<StatusTypes, string>
    {
        [StatusTypes.Burn] = DamageLabel,
        [StatusTypes.Poison] = DamageLabel,
        [StatusTypes.Bleed] = DamageLabel,
        [StatusTypes.Haste] = BonusLabel,
        [StatusTypes.BoostAbilityRange] = BonusLabel,
        [StatusTypes.BoostAbilityEffect] = BonusLabel,
        [StatusTypes.BoostCooldown] = BonusLabel,
        [StatusTypes.Stun] = DurationLabel,
        [StatusTypes.Silence] = DurationLabel,
        [StatusTypes.Evasion] = ChanceLabel,
        [StatusTypes.BoostHealth] = BonusValueLabel,
    };

    /// <summary>
    /// The lookup needs an exact match although the enum is declared as flags: Burn gives the
    /// damage label, but Burn | Poison (2 + 8192 = 8194) has no entry and gives DefaultLabel, as
    /// does BoostArmor.
    /// </summary>
    public static string GetLabel(StatusTypes type) => LabelMap.TryGetValue(type, out var label) ? label : DefaultLabel;
}
