/*
 * Times frames in which 500 fighters attack one moving target, in a scene put together from the
 * small private types below. Run installs a static ability factory, builds the target and the
 * fighters, then takes two measurements on the same engine. The abilities list filled by the
 * factory is its handle on the fight: writing ReadyAt holds the attacks in their cooldown or lets
 * them through. The factory has to be in place before the fighters cache their abilities, or the
 * list stays empty.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Bench.Game;

/// <summary>
/// 500 entities each in an attack loop against a moving target: the cooldown phase with the weapon
/// following the target (the steady state of a fight), and whole attacks with a one-second cooldown.
/// </summary>
public sealed class AttackLoopBench : IBenchmark
{
    private const int Fighters = 500;
    private const float Frame = 1f / 60f;

    public string Name => "game.attack-loop";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var abilities = new List<BenchAbility>();
        AttackDataExtensions.Factory = (data, _, _) =>
        {
            var ability = new BenchAbility(data);
            abilities.Add(ability);
            return ability;
        };
        try
        {
            // Built without attack data, so it caches no abilities and is there to be aimed at.
            var target = Fighter("target", Team.Raiders, new Vector3(0f, 0f, 10f), null);
            var fighters = new List<(BenchFighter Fighter, BaseAttacker Point)>();
            for (var i = 0; i < Fighters; i++)
            {
                // Lays the fighters out 25 to a row, one unit apart, in 20 rows: fighter 26 stands
                // at x 1, z 1 and fighter 499 at x 24, z 19.
                var fighter = Fighter("fighter", Team.Defenders, new Vector3(i % 25, 0f, i / 25), new AttackData());
                fighters.Add((fighter, fighter.AttackPoints[0]));
            }
            var organ = target.VitalOrgan;
            var frame = 0;

            void Attack(List<(BenchFighter Fighter, BaseAttacker Point)> all)
            {
                foreach (var (fighter, point) in all)
                {
                    // Starts an attack just where the point is idle, so this can be called each
                    // frame without putting a second loop on a busy point.
                    if (point.State == ActionState.None)
                        AttackOnce(fighter, point, target, organ).Forget();
                }
            }

            void StepFrame()
            {
                frame++;
                // Swings the target between x -10 and 10. A full swing takes 2π / 0.05, about 126
                // frames, so the aim keeps changing while frames are measured.
                target.Transform.Position = new Vector3(MathF.Sin(frame * 0.05f) * 10f, 0f, 10f);
                engine.Step(Frame);
            }

            // The clock can't reach this ready time, so IsReady stays false and the attacks
            // started below keep waiting through all 60 + 3000 frames.
            foreach (var ability in abilities)
                ability.ReadyAt = float.MaxValue;
            Attack(fighters);
            report.Measure($"{Fighters} attack loops in their cooldown, weapons following a moving target", warmup: 60, iterations: 3000,
                StepFrame, unit: "frame");

            // Zero has already passed, so the waiting attacks may go ahead at once; from then on
            // each use sets its own next ReadyAt.
            foreach (var ability in abilities)
                ability.ReadyAt = 0f;
            report.Measure($"{Fighters} attack loops, one attack a second each (starts and ends allocate)", warmup: 120, iterations: 600, () =>
            {
                Attack(fighters);
                StepFrame();
            }, unit: "frame");
        }
        finally
        {
            // The factory is static and would outlive this run, so it is cleared even when a
            // measurement throws.
            AttackDataExtensions.Factory = null;
        }
    }

    private static BenchFighter Fighter(string name, Team team, Vector3 position, AttackData? attack)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var container = obj.AddComponent<DamageContainer>();
        var fighter = obj.AddComponent<BenchFighter>();
        fighter.Side = team;
        var pointObject = new SceneObject("point");
        pointObject.Transform.SetParent(obj.Transform, keepWorld: false);
        var point = pointObject.AddComponent<BaseAttacker>();
        // These non-public fields would otherwise come from content, so they are set by
        // reflection, and before Init. BenchFields.Set throws an ArgumentException when a name no
        // longer matches a field.
        BenchFields.Set(point, "_weaponView", pointObject.Transform);
        BenchFields.Set(fighter, "_damageContainer", container);
        BenchFields.Set(fighter, "_attackPoints", new[] { point });
        fighter.Init(null, null);
        var perk = new BenchPerk();
        // The attack goes into the perk before Setup receives it, and CacheAbilities comes last,
        // working on what GetNativeAbilities returns.
        if (attack != null)
            perk.Attacks[AbilitySlots.Auto] = attack;
        fighter.Setup(perk);
        if (attack != null)
            fighter.CacheAbilities(fighter.GetNativeAbilities());
        return fighter;
    }

    private sealed class BenchFighter : EntityBase
    {
        public Team Side { get; set; }
        public override float Height => 2f;
        public override float Width => 1f;
        public override AgroData AgroData { get; } = new();
        public override IMovable? Movements => null;
        public override IBuilding? Facility => null;
        public override EntityType Type => EntityType.Mob;
        public override Team Team => Side;
        public override ISurface? Surface => null;
        public override FrameToken GetAttackToken() => CancellationToken.None;
        protected override void OnDestroyed(IDamageable damageable) { }
        protected override void OnResurrected() { }
    }

    /// <summary>Ready once the clock passes <see cref="ReadyAt"/>; a use lands at once and starts a one-second cooldown.</summary>
    private sealed class BenchAbility : IAbility
    {
        /// <summary>
        /// One completed task serves each use, so using an ability creates no new task in the
        /// measured frames.
        /// </summary>
        private static readonly Task<bool> Landed = Task.FromResult(true);

        public BenchAbility(IAbilityData info) => Info = info;

#pragma warning disable CS0067
        public event Action? Used;
        public event Action<float>? DamageApplied;
        public event Action<float>? CooldownChanged;
#pragma warning restore CS0067

        public IAbilityData Info { get; }
        public float ReadyAt { get; set; }
        public bool IsReady => GameEngine.Current.Time.Now >= ReadyAt;

        public ValueTask<bool> UseAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
        {
            // Counts the cooldown from the moment of use: used at 5 s with a cooldown of 1, the
            // ability is ready again at 6 s.
            ReadyAt = (float)GameEngine.Current.Time.Now + Info.Cooldown;
            return new ValueTask<bool>(Landed);
        }

        public float Cooldown => 0f;
        public void Cancel(IAttacker attacker, IEntity? target) { }
        public bool CanApply(IAttacker attacker, IEntity? target) => target != null;
        public void DrawGizmos(IAttacker attacker) { }
        public Obstruction? CheckObstruction(System.Numerics.Vector3 from, System.Numerics.Vector3 to) => null;
    }

    private sealed class BenchPerk : Perk
    {
        private readonly IIntegretyBonus _health = new Health();
        public Dictionary<AbilitySlots, IAbilityData> Attacks { get; } = new();
        public override IIntegretyBonus Integrety => _health;
        public override IReadOnlyDictionary<AbilitySlots, IAbilityData> AttackData => Attacks;

        private sealed class Health : IIntegretyBonus
        {
            public float Value => 100f;
        }
    }

    // The attack's value task comes from a reused box that only an await gives back.
    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private static async ValueTask AttackOnce(IEntity fighter, IAttacker point, IEntity target, IEntityPosition organ) =>
        await fighter.AttackAsync(point, target, organ, CancellationToken.None);

}
