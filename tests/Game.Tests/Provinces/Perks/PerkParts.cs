/*
 * Supplies the building blocks that the perk tests combine: factory methods wrap plain values in
 * the matching perk, and two doubles count how often they are run. Both doubles are perks that
 * offer themselves as the trait, so a composite finds them like any other part.
 */
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Perks;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Tests.Provinces.Perks;

/// <summary>Small perks and aspects for composing in tests.</summary>
public static class PerkParts
{
    /// <summary>
    /// A slot given twice makes ToDictionary throw, so one call can hold one attack per slot.
    /// </summary>
    public static IPerk Attacks(params (AbilitySlots Slot, IAbilityData Data)[] attacks) =>
        new AttackPerk(attacks.ToDictionary(a => a.Slot, a => a.Data));

    public static IPerk Factor(float factor) => new DamageMultiplierPerk(new FixedFactor(factor));

    /// <summary>
    /// Both damage types get an entry even at 0.
    /// </summary>
    public static IPerk Armor(float physical, float magic) =>
        new ArmorPerk(new Armor(new List<ProvinceDefense.Game.DataStructures.OwnKeyValuePair<DamageTypes, float>>
        {
            new(DamageTypes.Physical, physical),
            new(DamageTypes.Magic, magic),
        }));

    public sealed record FixedFactor(float Value) : IDamageMultiplier
    {
        /// <summary>
        /// The id is ignored, so tests may pass null.
        /// </summary>
        public float Get(IIdentifiable? id) => Value;
    }

    /// <summary>An upkeeper that reports what it was asked to do.</summary>
    public sealed class CountingUpkeep : Perk, IUpkeep
    {
        private readonly bool _produces;

        public CountingUpkeep(bool produces) => _produces = produces;

        public int Performed { get; private set; }

        public override IEnumerable<IUpkeep> Upkeepers => new IUpkeep[] { this };

        public uint GetValueOfResourceType(IProvince? province, ResourceTypes type) => 0u;

        public bool Perform(IProvince province, IEntity entity)
        {
            // Counts the call whatever the answer, so a run that stops early shows up as 0.
            Performed++;
            return _produces;
        }
    }

    /// <summary>An auto-builder that counts its runs.</summary>
    public sealed class CountingBuilder : Perk, IBuilder
    {
        public int Runs { get; private set; }

        public override IBuilder AutoBuilder => this;

        public void Build(IProvince province, IProvinceBuilding building) => Runs++;
    }
}
