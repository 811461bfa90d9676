/*
 * Measures what dispatching costs by registering objects whose update and late update only
 * increment a counter, so nearly all of the time measured belongs to the engine step and the
 * updater. The updater is initialised before objects are added, and each measured iteration is one
 * engine step.
 */
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Infrastructure.Interfaces;

namespace ProvinceDefense.Bench.Infrastructure;

/// <summary>The per-frame dispatcher with 500 plain objects in its update and late passes, stepped headless.</summary>
public sealed class EntitiesUpdaterBench : IBenchmark
{
    public string Name => "shell.entities-updater";

    private sealed class Counter : IUpdatable, ILateUpdatable
    {
        /// <summary>
        /// Gives both passes a small visible effect; the total is not read here.
        /// </summary>
        public long Calls;

        public void Update() => Calls++;

        public void LateUpdate() => Calls++;
    }

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var updater = new SceneObject("EntitiesUpdater").AddComponent<EntitiesUpdater>();
        updater.Initialize(5);
        for (var i = 0; i < 500; i++)
            updater.AddEntity(new Counter());
        report.Measure("500 registered objects, update and late passes", warmup: 60, iterations: 6000, () => engine.Step(1f / 60f), unit: "frame");
    }
}
