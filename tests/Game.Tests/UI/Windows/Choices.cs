/*
 * Builds upgrade data for UI tests from a name, a level and a few numbers, which the constructor
 * turns into perks gathered in one CompositePerk. The texts, id and icon derive from the name, so
 * a test can predict them.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using static ProvinceDefense.Game.Tests.Provinces.Perks.PerkParts;

namespace ProvinceDefense.Game.Tests.UI.Windows;

/// <summary>Upgrade choices with just the stats the HUD shows: health, automatic attack, coin income and self buffs.</summary>
internal sealed class Choice : IUpgradeData
{
    public Choice(string name, int level, float health = 0f, float attack = 0f, float income = 0f, params IPerk[] extra)
    {
        // The lower-cased name also feeds Icon: "Tower" gives the id "tower" and the icon
        // "icon_tower".
        Id = name.ToLowerInvariant();
        Name = name;
        Level = level;
        var parts = new List<IPerk> { new IntegretyPerk(health), new ProductionPerk(new PerkData().Set("_value", income)) };
        // Zero attack adds no attack perk at all, while the health and income perks are present
        // even at zero.
        if (attack > 0f)
            parts.Add(Attacks((AbilitySlots.Auto, new AttackData().Set("_attackStrength", attack))));
        // Extra perks, such as a SelfHealthBoost, follow the basic ones in the order given.
        parts.AddRange(extra);
        Traits = new CompositePerk(parts);
    }

    public string? Id { get; }
    public string? Name { get; }
    public string? LongDescription => Name + " in full";
    public string? ShortDescription => Name + " in short";
    public string? Icon => "icon_" + Id;
    public int Level { get; }
    public EntityType Type => EntityType.Tower;
    public IPerk Traits { get; }

    /// <summary>A buff the level gives its own building: health raised by a percentage.</summary>
    public static IPerk SelfHealthBoost(float percent) =>
        new BuffPerk(new StatusData(Tests.Units.Status.StatusConfigs.Make(StatusTypes.BoostHealth, percent)), StatusTarget.Self);
}
