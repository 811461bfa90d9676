/*
 * Measures a frame in which many entities take damage, heal and tick their statuses. Run creates
 * the entities through CombatBenchEntity.Create, applies the same three shared configs to each,
 * then times a loop of hits followed by one engine step. Config and Set fill the status settings
 * by reflection.
 */
using System.Numerics;
using ProvinceDefense.Bench.Game.Combat;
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
        var entities = new List<CombatBenchEntity>();
        // A duration of 1e9 outlasts the 720 frames of the run, about 12 simulated seconds, so the
        // number of statuses stays constant.
        var burn = Config(StatusTypes.Burn, 1f, 1e9f);
        var poison = Config(StatusTypes.Poison, 1f, 1e9f);
        var haste = Config(StatusTypes.Haste, 10f, 1e9f);
        for (var i = 0; i < 500; i++)
        {
            var entity = CombatBenchEntity.Create(Vector3.Zero, Team.Raiders);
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
                // Heals the amount of the hit, so the load does not drift from frame to frame.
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
        // At 60 frames a second, a delay of 0.1 means a tick about every sixth frame.
        Set(config, "_tickDelay", 0.1f);
        return config;
    }

    /// <summary>
    /// The name must match a non-public field exactly, and a private field declared in a base class
    /// is not found; either miss throws here.
    /// </summary>
    private static void Set(object target, string name, object value) =>
        target.GetType().GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(target, value);
}
