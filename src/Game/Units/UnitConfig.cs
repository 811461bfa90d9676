using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.AutoHeal;
using ProvinceDefense.Game.Units.Effects;

namespace ProvinceDefense.Game.Units;

/// <summary>A unit's authored template. Its id is the asset's name in lower case without one "so_" prefix.</summary>
public sealed class UnitConfig : Asset, IUnitTemplate, IIdentifiable, IAuthoredCheck
{
    public const string FilePrefix = "so_";

    private static readonly Armor NoArmor = new();

    [Authored] private BehavourPatterns _patterns = BehavourPatterns.All;
    [Authored] private EntityType _entityType = EntityType.Mob;
    [Authored] private float _maxHealth = 10f;
    [Authored] private float _movementSpeed = 1f;
    [Authored] private float _detectionRange = 100f;
    [Authored] private AgroData? _agroData;
    [Authored] private PriorityOverride? _agroBehaviour;
    [Authored] private EscapeData? _escapeData;
    [Authored] private Armor? _armor;
    [Authored] private DamageModificators? _incomingDamageMultipliers;
    [Authored] private bool _useAutoHeal;
    [Authored] private AutoHealData? _autoHealData;
    [Authored] private AttackData[] _attacks = { new() };
    [Authored] private string _unitIcon = string.Empty;
    [Authored] private Unit? _prefab;
    [Authored] private AudioClip? _deathSound;
    [Authored] private OwnKeyValuePair<ResourceTypes, float>[] _rewards = Array.Empty<OwnKeyValuePair<ResourceTypes, float>>();
    [Authored] private AttackVfxData? _attackVfxData;
    [Authored] private DeathSettings? _deathSettings;
    [Authored] private SpawnSettings? _spawnSettings;
    [Authored] private OwnKeyValuePair<EntityType, float>[]? _overriddenAttackDistances;
    public EntityUiInfo entityUiInfo;

    private readonly string? _name;
    private Dictionary<AbilitySlots, IAbilityData>? _abilities;
    private Dictionary<EntityType, float>? _targetDistances;
    private UnitToPerkConverter? _perk;
    private string? _id;
    private string? _idOf;

    public UnitConfig()
    {
    }

    /// <summary>A template made in code, named as an asset file would be.</summary>
    public UnitConfig(string name) => _name = name;

    /// <summary>The name in lower case without the file prefix; made once per name, as every spawn reads it.</summary>
    public string Id
    {
        get
        {
            var source = _name ?? Address;
            if (!ReferenceEquals(source, _idOf))
            {
                var id = source.ToLowerInvariant();
                _id = id.StartsWith(FilePrefix, StringComparison.Ordinal) ? id.Substring(FilePrefix.Length) : id;
                _idOf = source;
            }
            return _id!;
        }
    }

    public IIdentifiable IdContainer => this;
    public EntityType EntityType => _entityType;
    public IPerk Perk => _perk ??= new UnitToPerkConverter(this);
    public float MaxHealth => _maxHealth;
    public float MovementSpeed => _movementSpeed;
    public float DetectionRange => _detectionRange;
    public AgroData DetectionData => _agroData ??= new AgroData();
    public PriorityOverride AgroBehaviour => _agroBehaviour ??= new PriorityOverride();
    public EscapeData EscapeSettings => _escapeData ??= new EscapeData();
    public IArmor Armor => _armor ?? NoArmor;
    public IDamageMultiplier? DamageMultiplication => _incomingDamageMultipliers;
    public AutoHealData? AutoHealData => _useAutoHeal ? _autoHealData : null;
    public AttackVfxData? AttackVfxData => _attackVfxData;
    public DeathSettings DeathSettings => _deathSettings ??= new DeathSettings();
    public SpawnSettings SpawnSettings => _spawnSettings ??= new SpawnSettings();
    public string UnitIcon => _unitIcon;
    public EntityUiInfo EntityUiInfo => entityUiInfo;
    public Unit? Prefab => _prefab;
    public AudioClip? DeathSound => _deathSound;
    public IReadOnlyList<OwnKeyValuePair<ResourceTypes, float>> Rewards => _rewards;
    public BehavourPatterns Patterns => _patterns;
    public bool CanAgro => (_patterns & BehavourPatterns.CanAgro) != 0;
    public bool CanRetreat => (_patterns & BehavourPatterns.CanRetreat) != 0;

    /// <summary>The attacks by slot; two attacks on one slot are an authoring error.</summary>
    public IReadOnlyDictionary<AbilitySlots, IAbilityData> Abilities
    {
        get
        {
            if (_abilities != null)
                return _abilities;
            var abilities = new Dictionary<AbilitySlots, IAbilityData>();
            foreach (var attack in _attacks)
                abilities.Add(attack.Slot, attack);
            return _abilities = abilities;
        }
    }

    /// <summary>
    /// Per-kind attack distances, made once and shared by every unit of this config (a detector only reads
    /// them); a spawn used to copy them for each unit.
    /// </summary>
    public IReadOnlyDictionary<EntityType, float> OverriddenTargetDistances
    {
        get
        {
            if (_targetDistances != null)
                return _targetDistances;
            var result = new Dictionary<EntityType, float>();
            if (_overriddenAttackDistances != null)
            {
                foreach (var pair in _overriddenAttackDistances)
                    result.Add(pair.Key, pair.Value);
            }
            return _targetDistances = result;
        }
    }

    /// <summary>A unit without health dies of its first hit, or of none; a negative speed would be taken as standing still.</summary>
    string? IAuthoredCheck.CheckAuthored() =>
        AuthoredChecks.Positive("_maxHealth", _maxHealth) ?? AuthoredChecks.NotNegative("_movementSpeed", _movementSpeed);

    public override string ToString() => Id;
}
