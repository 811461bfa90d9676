/*
 * Publishes coin drops on an event bus, lets the CoinsController work through its queue, then
 * calls Cleanup with a distant Target to send the coins off, and measures frames while they fly.
 * The order matters: the queue has to drain before Cleanup, and the flight has to be under way
 * before measuring. The config is altered so that coins hardly move and the load stays level.
 */
using System.Numerics;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Infrastructure.DataModels;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Bench.Game.Provinces;

/// <summary>
/// 200 of the content's coins flying to a hero far away at a night's end: the time and the bytes allocated per
/// frame once every coin is in flight.
/// </summary>
public sealed class CoinsFlightBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Coins = 200;

    public string Name => "game.coins-flight-200";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine(new EngineOptions { ContentRoot = ContentLibrary.FindDefaultRoot() });
        engine.Content.RegisterTypes(typeof(Unit).Assembly);
        var config = engine.Content.Load<GameplayDataModel>(nameof(GameplayDataModel)).CoinsConfig;
        // A tiny speed without acceleration, with the hero 500 units away, keeps coins from
        // arriving during the 600 measured frames. It is set before the controller is built, so it
        // holds even for values read at construction.
        BenchFields.Set(config, "_baseMoveSpeed", 0.01f);
        BenchFields.Set(config, "_acceleration", 0f);
        var bus = new EventsController();
        var treasury = new Treasury<ResourceTypes>();
        var coins = new CoinsController(treasury, new PoolManager(), bus, config);
        var hero = new SceneObject("hero").AddComponent<Target>();
        hero.Transform.Position = new Vector3(500f, 0f, 0f);

        // 20 events of 10 coins each make the 200, dropped one unit apart at x = 0 to 19.
        for (var i = 0; i < Coins / 10; i++)
            bus.Publish(new CoinsData(ResourceTypes.Coins, 10, new Vector3(i, 0f, 0f), isBounce: true));
        // Ends as soon as the queue is empty, or after 300 frames, five simulated seconds.
        for (var frame = 0; frame < 60 * 5 && coins.IsProcessingQueue; frame++)
            engine.Step(Frame);
        coins.Cleanup(hero);
        // Two simulated seconds for the coins to get into flight, kept out of the measurement.
        for (var frame = 0; frame < 60 * 2; frame++)
            engine.Step(Frame);

        // The label reads the controller's own count before the warm-up, so it shows how many
        // coins were really there rather than the constant.
        var (micros, bytes) = report.Measure($"frame with {coins.CoinsOnGround} coins in flight", warmup: 60, iterations: 600, () => engine.Step(Frame), unit: "frame");
        report.Print($"{Coins} coins: {micros:0} us and {bytes:0} bytes per frame");
        coins.Dispose();
    }

    /// <summary>Where the coins fly: an entity reduced to its foot point.</summary>
    private sealed class Target : Component, IEntity
    {
        /// <summary>
        /// The empty accessors discard subscribers: this entity never reports a despawn.
        /// </summary>
        public event Action<IEntity>? Despawned { add { } remove { } }
        public ProvinceDefense.Game.Units.AI.IBehaviour? Behaviour => null;
        public EntityType Type => EntityType.Champion;
        public Team Team => Team.Defenders;
        /// <summary>
        /// Members the flight has no need of throw, so a new dependency on them stops the bench
        /// instead of skewing it.
        /// </summary>
        public IEntityPosition VitalOrgan => throw new NotSupportedException();
        public IReadOnlyList<IEntityPosition> VitalOrgans => Array.Empty<IEntityPosition>();
        /// <summary>
        /// The drop, marker and mechanic points all resolve to this position.
        /// </summary>
        public Vector3 OriginPosition => Transform.Position;
        public Vector3 DropSpawnPosition => OriginPosition;
        public Vector3 MarkerPosition => OriginPosition;
        public Transform Root => Transform;
        public ProvinceDefense.Game.AttackEntities.ISurface? Surface => null;
        public IDamageable Damageable => throw new NotSupportedException();
        public IMovable? Movements => null;
        public IBuilding? Facility => null;
        public ProvinceDefense.Game.Units.Status.IStatusContainer? StatusTarget => null;
        public ProvinceDefense.Game.Units.AI.AgroData AgroData { get; } = new();
        public IndicatorView? IndicatorView => null;
        public IMaterialSystem? MaterialSystem => null;
        public IReadOnlyList<AbilityInfo> Abilities => Array.Empty<AbilityInfo>();
        public float Width => 1f;
        public float Height => 2f;
        public bool Evade(ProvinceDefense.Game.Units.Attacks.AbilityTypes type) => false;
        public void PlayFeedback(FeedbackTypes type) { }
        public IEntityPosition GetVitalOrgan(Vector3 position) => throw new NotSupportedException();
        public ValueTask<bool> AttackAsync(IAttacker attacker, IEntity target, IEntityPosition targetPosition, FrameToken token) => new(false);
        public Vector3 GetMechanicPoint(ProvinceDefense.Game.Units.Attacks.AbilityTypes type) => OriginPosition;
        public void SetAttackState(bool isAttacking) { }
    }
}
