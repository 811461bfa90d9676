/*
 * Builds the world in which the AI states are tested: a walkable field, units copied from one
 * pooled template, buildings that block the way and fixed posts. Creating the kit lays the field;
 * each spawn then takes a copy from the pool, places it and runs its setup with the kit's shared
 * pools and province. Units differ through their config, since they share one template. The static
 * helpers need no kit of their own, but they create objects in the running engine or act on
 * entities already there.
 */
using System.Numerics;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using static ProvinceDefense.Game.Tests.Units.Status.StatusConfigs;

namespace ProvinceDefense.Game.Tests.Units.AI;

/// <summary>Units on a walkable field, walls and posts to act on, for the AI states.</summary>
public sealed class AiKit : IDisposable
{
    private readonly UnitKit _units = new();
    private readonly PoolManager _pools = new();
    /// <summary>
    /// Copies from the pool start from this one template, so the extra detectors and attack points
    /// are built here once rather than at each spawn.
    /// </summary>
    private readonly Unit _template = UnitKit.Template(author: unit =>
    {
        unit.Set("_agroRange", Range(unit, "agro")).Set("_fleeRange", Range(unit, "flee"));
        var special = new SceneObject("special point");
        special.Transform.SetParent(unit.Transform, keepWorld: false);
        var point = special.AddComponent<BaseAttacker>().Set("_slot", AbilitySlots.Special);
        var auraObject = new SceneObject("aura point");
        auraObject.Transform.SetParent(unit.Transform, keepWorld: false);
        var aura = auraObject.AddComponent<BaseAttacker>().Set("_slot", AbilitySlots.Aura);
        // The array is replaced as a whole, so the existing first point is put back at index 0 and
        // the Special and Aura points follow it.
        unit.Set("_attackPoints", new[] { unit.AttackPoints[0], point, aura });
    });

    public AiKit(float size = 40f) => UnitKit.Field(size);

    public TestProvince Province { get; } = new();

    /// <summary>Every ability the units got, in the order they were made.</summary>
    public List<FakeAbility> Abilities => _units.Abilities;

    public StatusConfig Stun { get; } = Make(StatusTypes.Stun, 0f, ("_hasDuration", true), ("_duration", 100f));

    public void Dispose() => _units.Dispose();

    /// <summary>A melee attack that reaches this far.</summary>
    public static AttackData Melee(float range = 1.5f) => new AttackData().Set("_range", range);

    /// <summary>
    /// The defaults give a walking melee raider: speed 3, detection 4 and, when no attack is
    /// passed, a reach of 1.5.
    /// </summary>
    public Unit Spawn(Vector3 at, Team team = Team.Raiders, float speed = 3f, float detection = 4f, AttackData? attack = null,
        EscapeData? escape = null, BehavourPatterns patterns = BehavourPatterns.All)
    {
        var config = UnitKit.Config(speed: speed, detection: detection, attacks: attack ?? Melee());
        config.Set("_patterns", patterns);
        // Without escape data the config keeps what UnitKit put there, instead of being
        // overwritten with null.
        if (escape != null)
            config.Set("_escapeData", escape);
        var unit = _pools.Get(_template).Take()!;
        // The position is set before Init, so the setup runs with the unit already standing in its
        // place.
        unit.Transform.Position = at;
        unit.Init(team, config, _pools, Province, preview: false);
        return unit;
    }

    /// <summary>A trigger sphere that the template's numbers arm (or leave off at a radius of 0).</summary>
    private static UnitsDetector Range(Unit unit, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(unit.Transform, keepWorld: false);
        child.AddComponent<SphereCollider>().IsTrigger = true;
        return child.AddComponent<UnitsDetector>();
    }

    /// <summary>A unit set up from the given config.</summary>
    public Unit SpawnWith(Vector3 at, Team team, UnitConfig config)
    {
        // None of Spawn's defaults apply on this path: patterns, attacks and escape data are
        // whatever the caller's config holds.
        var unit = _pools.Get(_template).Take()!;
        unit.Transform.Position = at;
        unit.Init(team, config, _pools, Province, preview: false);
        return unit;
    }

    /// <summary>A unit taken from its pool but never set up from a template.</summary>
    public Unit Bare() => _pools.Get(_template).Take()!;

    /// <summary>The unit's automatic ability.</summary>
    public static FakeAbility AutoOf(Unit unit) => (FakeAbility)unit.GetAbility(AbilitySlots.Auto)!;

    /// <summary>
    /// The post rests on a StaticPoint, so it stays at the given place and facing unless the caller
    /// assigns another point.
    /// </summary>
    public static IEntityPosition Post(Vector3 at, Vector3 facing) => new EntityPosition(new StaticPoint(at, facing), null);

    /// <summary>A defending building (a wall when asked) that stands in the way on the units layer.</summary>
    public static TestBuilding Building(string name, Vector3 at, Vector3 size, EntityType type, float health = 100f)
    {
        var obj = new SceneObject(name) { Layer = Layers.Units };
        // Raising the object by 1 lets a box 2 high, centred on it, span heights 0 to 2 above the
        // given point, so that it stands on the field instead of being half sunk.
        obj.Transform.Position = at + new Vector3(0f, 1f, 0f);
        obj.AddComponent<BoxCollider>().Size = size;
        var building = obj.AddComponent<TestBuilding>();
        // Kind and the damage container are in place before Init, and the health arrives last
        // through the perk handed to Setup.
        building.Kind = type;
        building.Set("_damageContainer", obj.AddComponent<DamageContainer>());
        building.Init(null, null);
        building.Setup(new TestPerk { Health = health });
        return building;
    }

    /// <summary>
    /// One million Pure damage dwarfs the 100 health a building gets by default. The death takes
    /// effect inside the call: tests read the events it raises on the very next line, without a
    /// step.
    /// </summary>
    public static void Kill(IEntity entity) =>
        entity.Damageable.TakeDamage(1e6f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());

    /// <summary>
    /// Height is dropped before measuring, so points at different levels compare by ground
    /// distance: (0, 0, 0) and (3, 5, 4) are 5 apart.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

/// <summary>A standing building of the defenders.</summary>
public sealed class TestBuilding : EntityBase, IBuilding
{
    /// <summary>
    /// Type simply reports this value, so the same class serves as a wall or a castle. It has to be
    /// set before a state under test asks for the type.
    /// </summary>
    public EntityType Kind { get; set; }
    public IEnumerable<IEntity> LinkedBuildings => Array.Empty<IEntity>();
    public IEnumerable<IEntity> Slaves => Array.Empty<IEntity>();
    public override float Height => 2f;
    public override float Width => 1f;
    public override AgroData AgroData { get; } = new();
    public override IMovable? Movements => null;
    public override IBuilding? Facility => this;
    public override EntityType Type => Kind;
    public override Team Team => Team.Defenders;
    public override ISurface? Surface => null;
    /// <summary>
    /// This token can never be cancelled, so an attack on the building is not ended through it; the
    /// tests end fights by killing or moving the target.
    /// </summary>
    public override FrameToken GetAttackToken() => CancellationToken.None;

    protected override void OnDestroyed(IDamageable damageable)
    {
    }

    protected override void OnResurrected()
    {
    }
}
