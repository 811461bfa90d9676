/*
 * Forwards each member of a unit template to the one it wraps, so a subclass can be passed
 * wherever an IUnitTemplate is expected. Values are read from the wrapped template on each access
 * and none are stored here, so decorators can be nested and a read travels inward until a template
 * answers it. A subclass changes traits through the perk alone, as the other members are not
 * virtual.
 */
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.AutoHeal;
using ProvinceDefense.Game.Units.Effects;

namespace ProvinceDefense.Game.Units;

/// <summary>A template that answers as the one it wraps; subclasses change its traits.</summary>
public abstract class UnitTemplateDecorator : IUnitTemplate
{
    private readonly IUnitTemplate _origin;

    protected UnitTemplateDecorator(IUnitTemplate origin) => _origin = origin;

    public string Id => _origin.Id;
    public EntityType EntityType => _origin.EntityType;
    /// <summary>
    /// The wrapped perk reads the wrapped template, not this decorator. An override changes only
    /// what is read through Perk: over a UnitConfig with 10 health, MaxHealth here stays 10
    /// whatever the override returns.
    /// </summary>
    public virtual IPerk Perk => _origin.Perk;
    public float MaxHealth => _origin.MaxHealth;
    public float MovementSpeed => _origin.MovementSpeed;
    public float DetectionRange => _origin.DetectionRange;
    public AgroData DetectionData => _origin.DetectionData;
    public PriorityOverride AgroBehaviour => _origin.AgroBehaviour;
    public EscapeData EscapeSettings => _origin.EscapeSettings;
    public IDamageMultiplier? DamageMultiplication => _origin.DamageMultiplication;
    public AutoHealData? AutoHealData => _origin.AutoHealData;
    public AttackVfxData? AttackVfxData => _origin.AttackVfxData;
    public DeathSettings DeathSettings => _origin.DeathSettings;
    public SpawnSettings SpawnSettings => _origin.SpawnSettings;
    public IReadOnlyDictionary<AbilitySlots, IAbilityData> Abilities => _origin.Abilities;
    public IReadOnlyDictionary<EntityType, float> OverriddenTargetDistances => _origin.OverriddenTargetDistances;
    public string UnitIcon => _origin.UnitIcon;
    public EntityUiInfo EntityUiInfo => _origin.EntityUiInfo;
    public Unit? Prefab => _origin.Prefab;
    public AudioClip? DeathSound => _origin.DeathSound;
    public IReadOnlyList<OwnKeyValuePair<ResourceTypes, float>> Rewards => _origin.Rewards;
    public BehavourPatterns Patterns => _origin.Patterns;
    /// <summary>
    /// For a wrapped UnitConfig this is the config itself, not the decorator.
    /// </summary>
    public IIdentifiable IdContainer => _origin.IdContainer;
    public IArmor Armor => _origin.Armor;
}
