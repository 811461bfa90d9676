using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;

namespace ProvinceDefense.Bench.Game;

/// <summary>500 entities, each hit once a frame and carrying three ticking statuses.</summary>
public sealed class EntityStatusBench : IBenchmark
{
    public string Name => "game.entity-statuses";

    private static readonly DamageTags[] Tags = { DamageTags.Default };

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var entities = new List<BenchEntity>();
        var burn = Config(StatusTypes.Burn, 1f, 1e9f);
        var poison = Config(StatusTypes.Poison, 1f, 1e9f);
        var haste = Config(StatusTypes.Haste, 10f, 1e9f);
        for (var i = 0; i < 500; i++)
        {
            var entity = new BenchEntity();
            entity.Statuses.Apply(burn, null);
            entity.Statuses.Apply(poison, null);
            entity.Statuses.Apply(haste, null);
            entities.Add(entity);
        }
        report.Measure("500 entities, one hit and three statuses each", warmup: 120, iterations: 600, () =>
        {
            foreach (var e in entities)
            {
                e.Container.TakeDamage(0.01f, null, 0f, DamageTypes.Physical, null, null, Tags);
                e.Container.Heal(0.01f);
            }
            engine.Step(1f / 60f);
        }, unit: "frame");
    }

    private static StatusConfig Config(StatusTypes type, float value, float duration)
    {
        var config = new StatusConfig();
        Set(config, "_statusType", type);
        Set(config, "_statusValue", value);
        Set(config, "_hasDuration", true);
        Set(config, "_duration", duration);
        Set(config, "_tickDelay", 0.1f);
        return config;
    }

    private static void Set(object target, string name, object value) =>
        target.GetType().GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(target, value);

    private sealed class BenchEntity : IEntity
    {
        public BenchEntity()
        {
            Object = new SceneObject("entity");
            Container = Object.AddComponent<DamageContainer>();
            Container.Setup(1e9f, null, new ArmorConfig(), null, static () => false);
            Statuses = new StatusContainer(this, null, null);
        }

        public SceneObject Object { get; }
        public DamageContainer Container { get; }
        public StatusContainer Statuses { get; }
#pragma warning disable CS0067
        public event Action<IEntity>? Despawned;
#pragma warning restore CS0067
        public IBehaviour? Behaviour => null;
        public EntityType Type => EntityType.Mob;
        public Team Team => Team.Raiders;
        public IEntityPosition VitalOrgan => throw new NotSupportedException();
        public IReadOnlyList<IEntityPosition> VitalOrgans => Array.Empty<IEntityPosition>();
        public Vector3 OriginPosition => Object.Transform.Position;
        public Vector3 DropSpawnPosition => OriginPosition;
        public Vector3 MarkerPosition => OriginPosition;
        public Transform Root => Object.Transform;
        public ISurface? Surface => null;
        public IDamageable Damageable => Container;
        public IMovable? Movements => null;
        public IBuilding? Facility => null;
        public IStatusContainer? StatusTarget => Statuses;
        public AgroData AgroData { get; } = new();
        public IndicatorView? IndicatorView => null;
        public IMaterialSystem? MaterialSystem => null;
        public IReadOnlyList<AbilityInfo> Abilities => Array.Empty<AbilityInfo>();
        public float Width => 1f;
        public float Height => 1f;
        public bool Evade(AbilityTypes type) => false;
        public void PlayFeedback(FeedbackTypes type) { }
        public IEntityPosition GetVitalOrgan(Vector3 position) => throw new NotSupportedException();
        public Task<bool> AttackAsync(IAttacker attacker, IEntity target, IEntityPosition targetPosition, CancellationToken token) => Task.FromResult(false);
        public Vector3 GetMechanicPoint(AbilityTypes type) => OriginPosition;
        public void SetAttackState(bool isAttacking) { }
    }
}
