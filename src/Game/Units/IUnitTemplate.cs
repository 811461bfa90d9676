using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.AutoHeal;
using ProvinceDefense.Game.Units.Effects;

namespace ProvinceDefense.Game.Units;

/// <summary>What a unit is: kind, health, speed, ranges, AI data, armor, abilities, visuals and rewards.</summary>
public interface IUnitTemplate : IArmorTrait
{
    string Id { get; }
    EntityType EntityType { get; }

    /// <summary>The template seen as the traits the entity base reads.</summary>
    IPerk Perk { get; }

    float MaxHealth { get; }
    float MovementSpeed { get; }

    /// <summary>Radius of the detection detector; 0 or less leaves it unarmed.</summary>
    float DetectionRange { get; }

    AgroData DetectionData { get; }
    PriorityOverride AgroBehaviour { get; }
    EscapeData EscapeSettings { get; }
    IDamageMultiplier? DamageMultiplication { get; }
    AutoHealData? AutoHealData { get; }
    AttackVfxData? AttackVfxData { get; }
    DeathSettings DeathSettings { get; }
    SpawnSettings SpawnSettings { get; }
    IReadOnlyDictionary<AbilitySlots, IAbilityData> Abilities { get; }
    IReadOnlyDictionary<EntityType, float> OverriddenTargetDistances { get; }
    string UnitIcon { get; }
    EntityUiInfo EntityUiInfo { get; }
    Unit? Prefab { get; }
    AudioClip? DeathSound { get; }
    IReadOnlyList<OwnKeyValuePair<ResourceTypes, float>> Rewards { get; }
    BehavourPatterns Patterns { get; }

    /// <summary>What identifies the unit in damage-multiplier lookups.</summary>
    IIdentifiable IdContainer { get; }
}
