/*
 * Runs pooled units through Take, Init, Kill and DieReleaseAsync, and checks that one life's death
 * does not disturb the next. The first test repeats a dissolving death three times and compares
 * colour, material and allocated bytes; the second cuts a death short with Release and takes the
 * same unit again. Both step the engine by hand, because the death flow waits out its release
 * delay on the engine's clock.
 */
using System.Diagnostics;
using System.Reflection;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Materials;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Mobile;

/// <summary>A pooled unit's deaths run in reused boxes with one dissolve material per body.</summary>
public sealed class DeathReuseTests : EngineTest
{
    private static readonly Color Skin = new(0.8f, 0.4f, 0.2f);
    private readonly UnitKit _kit = new();
    private readonly PoolManager _pools = new();
    private readonly TestProvince _province = new();

    /// <summary>
    /// Field creates scene objects, so it is called in the constructor body, which runs after
    /// EngineTest's constructor; the field initialisers run before it.
    /// </summary>
    public DeathReuseTests() => UnitKit.Field();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    // Debug builds make each async state machine an object of its own, so bytes are only counted optimized.
    private static bool Optimized =>
        typeof(Unit).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled != true;

    [Fact]
    public async Task EachLifesDeath_DissolvesFromTheTemplateAgain_InTheSameMaterial_AndLaterDeathsAllocateNothing()
    {
        var template = UnitKit.Template(author: u =>
        {
            var body = u.SceneObject.AddComponent<ShapeRenderer>();
            body.Color = Skin;
            u.Set("_unitDeathAnimation", u.SceneObject.AddComponent<DissolveDeathAnimation>()
                .Set("_threshold", 0.5f)
                .Set("_unitsRenderers", new[] { body })
                .Set("_dissolveMaterial", new ShapeMaterial(null, Color.Black))
                .Set("_dissolveRange", new ProvinceDefense.Game.Common.Range<float>(0f, 1f))
                .Set("_dissolveDuration", 1f));
        });
        var config = UnitKit.Config(releaseDelay: 0.5f);
        var pool = _pools.Get(template);
        ShapeMaterial? first = null;
        var bytes = new List<long>();
        for (var life = 0; life < 3; life++)
        {
            var unit = pool.Take()!;
            unit.Init(Team.Raiders, config, _pools, _province, false);
            var body = unit.GetComponent<ShapeRenderer>()!;
            var dissolve = unit.GetComponent<DissolveDeathAnimation>()!;
            // The previous life ended fully faded, so from the second life on this shows that the
            // colour was restored before reuse.
            Assert.Equal(Skin, body.Color);
            Step(2);
            UnitKit.Kill(unit);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var flow = unit.DieReleaseAsync();
            // Half a second of release delay, then a quarter of the dissolve.
            Step(45);
            // The bytes are read before the assertions and the count restarts after them, so that
            // what they allocate is not charged to the death.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0.75f, body.Color.A, 2);
            Assert.Equal(0.25f, dissolve.Current!.DissolveValue, 2);
            Assert.Equal(Color.Black, body.Emission);
            before = GC.GetAllocatedBytesForCurrentThread();
            // 45 + 75 frames make 2 s, more than the 0.5 s delay plus the 1 s dissolve.
            Step(75);
            bytes.Add(allocated + GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(await flow);
            Assert.False(unit.SceneObject.ActiveSelf);
            first ??= dissolve.Current;
            Assert.Same(first, dissolve.Current);
        }
        // The first life may allocate what later ones reuse, such as the material, so only the
        // second and third must show 0 bytes.
        if (Optimized)
            Assert.Equal(new long[] { 0, 0 }, bytes.Skip(1));
    }

    [Fact]
    public void ADeathFlowCutShortByARelease_EndsQuietly_AndNeverReachesTheUnitsNextLife()
    {
        var pool = _pools.Get(UnitKit.Template());
        var config = UnitKit.Config(releaseDelay: 0.5f);
        var unit = pool.Take()!;
        unit.Init(Team.Raiders, config, _pools, _province, false);
        Step(2);
        UnitKit.Kill(unit);
        // A Task can be inspected repeatedly, as the check below does; a ValueTask is meant to be
        // consumed once.
        var flow = unit.DieReleaseAsync().AsTask();
        Step(10);
        // Ten frames are about 0.17 s, so the release falls inside the 0.5 s delay, while the flow
        // is still waiting.
        unit.Release();
        Step();
        Assert.True(flow.IsCanceled || flow is { IsCompletedSuccessfully: true, Result: false }, $"the cut flow is {flow.Status}");
        Assert.IsType<InvalidOperationException>(unit.DieReleaseAsync().AsTask().Exception?.InnerException);

        var next = pool.Take()!;
        Assert.Same(unit, next);
        next.Init(Team.Raiders, config, _pools, _province, false);
        // Well past the first life's release delay: nothing of it may release the new life.
        Step(60);
        Assert.True(next.SceneObject.ActiveSelf);
        Assert.True(next.DamageContainer.IsActive);
    }
}
