/*
 * Measures what it costs to publish hit events through an EventsController to a HitVfxController.
 * Run prepares the engine, a camera, two effect templates and a fixed array of hits; Burst then
 * publishes the whole array and steps one frame. The hits are built beforehand, so creating them
 * is not in the figures. The target camera is shared static state, which Run sets at the start and
 * clears at the end.
 */
using System.Numerics;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Bench.Game.Combat;

/// <summary>
/// A burst of 100 hits a frame on 8 spots (within the default capacity of 10), as shrapnel and splash give: after the first
/// frames almost every hit is refused by the throttle, which must cost little and allocate nothing.
/// </summary>
public sealed class HitEffectsBench : IBenchmark
{
    private const int HitsPerFrame = 100;
    private const int Spots = 8;

    public string Name => "game.combat.hiteffects";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var eye = new SceneObject("camera");
        eye.Transform.Position = new Vector3(0f, 25f, -25f);
        eye.Transform.LookAt(Vector3.Zero);
        CameraUtils.SetTargetCamera(eye.AddComponent<Camera>());
        var spark = Effect("spark", 0.3f);
        var dust = Effect("dust", 0.3f);
        var bus = new EventsController();
        var pools = new PoolManager();
        using var controller = new HitVfxController(pools, bus, new SurfaceConfig(new List<OwnKeyValuePair<SurfaceTypes, PoolableObject>>
        {
            new(SurfaceTypes.Default, dust),
        }));
        var hits = new HitData[HitsPerFrame];
        for (var i = 0; i < hits.Length; i++)
        {
            var spot = i % Spots;
            // Lays the spots out as four columns and two rows, 4 units apart and centred on the
            // origin: spot 5 has column 1 and row 1, which gives (-2, 0, 2).
            var position = new Vector3(spot % 4 * 4f - 6f, 0f, spot / 4 * 4f - 2f);
            // Spots is even, so a spot keeps one surface type across its hits: even spots get
            // Default, odd ones None.
            hits[i] = new HitData(HitType.Direct, i % 2 == 0 ? SurfaceTypes.Default : SurfaceTypes.None, null, position,
                new EntityHitData(Vector3.UnitY, Vector3.One, spark, false));
        }

        void Burst()
        {
            foreach (var hit in hits)
                bus.Publish(hit);
            engine.Step(1f / 60f);
        }

        // The warm-up of 240 frames is 4 simulated seconds, many times the 0.3 second lifetime of
        // the effects.
        var (micros, bytes) = report.Measure($"{HitsPerFrame} hits and a frame", warmup: 240, iterations: 2_000, Burst, unit: "frame");
        report.Print($"{micros / HitsPerFrame:F3} us and {bytes / HitsPerFrame:F2} bytes per hit, frame and the few effects made included");
        CameraUtils.SetTargetCamera(null);
    }

    private static PoolableObject Effect(string name, float lifeTime)
    {
        var obj = new SceneObject(name);
        var effect = obj.AddComponent<PoolableObject>();
        // The lifetime fields are not public, so they are set by name; renaming one makes GetField
        // return null and this line throw.
        typeof(PoolableObject).GetField("_hasLifeTime", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(effect, true);
        typeof(PoolableObject).GetField("_lifeTime", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(effect, lifeTime);
        obj.SetActive(false);
        return effect;
    }
}
