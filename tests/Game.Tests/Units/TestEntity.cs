/*
 * Stands in for a full unit where a test needs working health and statuses but no view, behaviour
 * or attack. The constructor builds a scene object, puts a DamageContainer on it and hands the
 * entity itself to a StatusContainer, so damage and status changes run through the real classes
 * while the other members give fixed or test-set answers. The position is read from the scene
 * object's transform, so moving that moves the entity.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Game.Tests.Units;

/// <summary>A fighter made of a real damage container and status registry, for tests of the parts an entity is made of.</summary>
public sealed class TestEntity : IEntity
{
    public TestEntity(EntityType type = EntityType.Mob, Team team = Team.Raiders, float health = 100f, IMovable? movements = null,
        IBuilding? facility = null, IProvince? province = null)
    {
        Type = type;
        Team = team;
        Movements = movements;
        Facility = facility;
        Object = new SceneObject("entity");
        Container = Object.AddComponent<DamageContainer>();
        // GodMode goes in as a lambda rather than a value, so a test can switch it after
        // construction and the container sees the change at its next call.
        Container.Setup(health, null, new ArmorConfig(), null, () => GodMode);
        // Built last because it receives this entity half made: type, team and Container are
        // already set at this point, while Statuses itself is still null.
        Statuses = new StatusContainer(this, null, province);
    }

    public SceneObject Object { get; }
    public DamageContainer Container { get; }
    public StatusContainer Statuses { get; }
    public bool GodMode { get; set; }

    public event Action<IEntity>? Despawned;

    public IBehaviour? Behaviour => null;
    public EntityType Type { get; set; }
    public Team Team { get; }
    /// <summary>
    /// Throws instead of returning null, so a test that strays into organ targeting stops at the
    /// call. The list form below is simply empty.
    /// </summary>
    public IEntityPosition VitalOrgan => throw new NotSupportedException();
    public IReadOnlyList<IEntityPosition> VitalOrgans => Array.Empty<IEntityPosition>();
    public Vector3 OriginPosition => Object.Transform.Position;
    public Vector3 DropSpawnPosition => OriginPosition;
    public Vector3 MarkerPosition => OriginPosition;
    public Transform Root => Object.Transform;
    public ISurface? Surface => null;
    public IDamageable Damageable => Container;
    public IMovable? Movements { get; }
    public IBuilding? Facility { get; }
    /// <summary>
    /// With HasStatusRegistry off, callers see an entity without statuses, yet the test can still
    /// inspect the registry through Statuses.
    /// </summary>
    public IStatusContainer? StatusTarget => HasStatusRegistry ? Statuses : null;
    public bool HasStatusRegistry { get; set; } = true;
    public AgroData AgroData { get; } = new();
    public IndicatorView? IndicatorView => null;
    public IMaterialSystem? MaterialSystem => null;
    public IReadOnlyList<AbilityInfo> Abilities { get; set; } = Array.Empty<AbilityInfo>();
    public float Width => 1f;
    public float Height => 2f;

    public bool Evade(AbilityTypes type) => false;
    public void PlayFeedback(FeedbackTypes type) { }
    public IEntityPosition GetVitalOrgan(Vector3 position) => throw new NotSupportedException();
    public ValueTask<bool> AttackAsync(IAttacker attacker, IEntity target, IEntityPosition targetPosition, FrameToken token) => new(false);
    public Vector3 GetMechanicPoint(AbilityTypes type) => OriginPosition;
    public void SetAttackState(bool isAttacking) { }

    /// <summary>
    /// Only raises the event; the scene object, health and statuses stay as they were.
    /// </summary>
    public void RaiseDespawned() => Despawned?.Invoke(this);
}
