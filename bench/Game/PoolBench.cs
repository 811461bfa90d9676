/*
 * Times a PoolManager pool in two patterns: one object taken and released at once, and 100 held
 * together before the first goes back. Objects are returned by their own Release, not by a call on
 * the pool.
 */
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Pools;

namespace ProvinceDefense.Bench.Game;

/// <summary>10,000 takes and releases through one template pool, after the pool has been filled once.</summary>
public sealed class PoolBench : IBenchmark
{
    private const int InUse = 100;

    public string Name => "game.pools";

    private sealed class Effect : Component, IObject
    {
        public event Action? Released;
        public InitType InitType => InitType.OnInit;
        public void Init() => SceneObject.SetActive(true);

        public void Release()
        {
            // Deactivated before the event, so listeners to Released find the object already
            // inactive.
            SceneObject.SetActive(false);
            Released?.Invoke();
        }
    }

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var manager = new PoolManager();
        var pool = manager.Get(new SceneObject("Effect").AddComponent<Effect>());
        var taken = new Effect[InUse];

        void OneByOne()
        {
            pool.Take()!.Release();
        }

        void Burst()
        {
            // Nothing is released until all are taken, so the pool must supply 100 distinct
            // objects.
            for (var i = 0; i < InUse; i++)
                taken[i] = pool.Take()!;
            for (var i = 0; i < InUse; i++)
                taken[i].Release();
        }

        report.Measure("take and release one object", warmup: 1_000, iterations: 10_000, OneByOne, unit: "take");
        // 10,000 / 100 gives 100 bursts, the same number of takes as above.
        var (micros, bytes) = report.Measure($"take {InUse}, then release them", warmup: 10, iterations: 10_000 / InUse, Burst, unit: "burst");
        report.Print($"burst: {micros / InUse:F3} us and {bytes / InUse:F2} bytes per take");
    }
}
