/*
 * Checks two death animations on a clock that is stepped by hand: one fades a body out, the other
 * only waits. The Dissolve helper builds a "goblin" with one renderer and a configured
 * DissolveDeathAnimation. A test subscribes to CrossedThreshold, calls AnimateAsync and then
 * advances frames with Step, which is what moves the animation on. The results are read from the
 * body's colour, the events counted and the returned run.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units.Materials;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Materials;

public sealed class DeathAnimationTests : EngineTest
{
    private static readonly Color Skin = new(0.8f, 0.4f, 0.2f);

    private (DissolveDeathAnimation Dissolve, ShapeRenderer Body) Dissolve(float threshold, ShapeMaterial? material)
    {
        var obj = new SceneObject("goblin");
        var body = obj.AddComponent<ShapeRenderer>();
        body.Color = Skin;
        // The object is inactive while its fields are set, so the component only becomes active
        // fully configured.
        obj.SetActive(false);
        var dissolve = obj.AddComponent<DissolveDeathAnimation>()
            .Set("_threshold", threshold)
            .Set("_unitsRenderers", new[] { body })
            .Set("_dissolveMaterial", material)
            .Set("_dissolveRange", new Range<float>(0f, 1f))
            .Set("_dissolveDuration", 1f);
        obj.SetActive(true);
        return (dissolve, body);
    }

    [Fact]
    public void Dissolve_FadesTheBodyOutOverItsDuration_AndRaisesTheThresholdOnce()
    {
        var (dissolve, body) = Dissolve(0.5f, new ShapeMaterial(null, Color.Black));
        var crossedAt = new List<double>();
        dissolve.CrossedThreshold += () => crossedAt.Add(Engine.Time.Now);
        var run = dissolve.AnimateAsync(CancellationToken.None);

        // Fifteen frames are a quarter of the one-second duration, so the dissolve value is 0.25
        // and alpha is 1 - 0.25 = 0.75.
        Step(15);
        Assert.Equal(0.75f, body.Color.A, 2);
        Assert.Equal(Skin.R, body.Color.R, 3);
        Step(60);
        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(0f, body.Color.A, 3);
        // No frame ran before the animation began, so the clock reads the time since its start;
        // the event may come up to one frame late.
        Assert.InRange(Assert.Single(crossedAt), 0.5 - 1e-4, 0.5 + Dt + 1e-4);

        dissolve.Reset();
        Assert.Equal(Skin, body.Color);
    }

    [Theory]
    [InlineData(-1f, "_dissolveDuration must be 0 or more seconds (is -1)")]
    [InlineData(0f, null)]
    public void ANegativeDissolveDuration_IsRefusedWhenTheContentLoads(float duration, string? problem)
    {
        var (dissolve, _) = Dissolve(0.5f, null);
        // CheckAuthored returns null when it finds no problem, and a duration of zero still
        // passes.
        Assert.Equal(problem, dissolve.Set("_dissolveDuration", duration).CheckAuthored());
    }

    [Fact]
    public void ThresholdZero_FiresOnTheFirstFrame()
    {
        var (dissolve, _) = Dissolve(0f, new ShapeMaterial(null, null));
        var crossed = 0;
        dissolve.CrossedThreshold += () => crossed++;
        dissolve.AnimateAsync(CancellationToken.None);
        Assert.Equal(0, crossed);
        Step();
        Assert.Equal(1, crossed);
    }

    [Fact]
    public void CancelledDissolve_PaintsNothingMore_AndFiresNoThreshold()
    {
        var (dissolve, body) = Dissolve(0.5f, new ShapeMaterial(null, null));
        var crossed = 0;
        dissolve.CrossedThreshold += () => crossed++;
        using var cancel = new CancellationTokenSource();
        var run = dissolve.AnimateAsync(cancel.Token);
        // Ten frames are about 0.17 s, short of the 0.5 threshold; the 61 later ones would carry
        // an uncancelled run past its end.
        Step(10);
        // A body released mid-dissolve may be reset for its next life before the loop wakes again.
        cancel.Cancel();
        var alpha = body.Color.A;
        Step(61);
        Assert.True(run.IsCompleted);
        Assert.Equal(alpha, body.Color.A);
        Assert.Equal(0, crossed);
    }

    [Fact]
    public void DissolveWithoutMaterial_LogsAndEndsAtOnce()
    {
        using var log = new LogRecorder();
        // With threshold 0 a running dissolve raises the event on its first frame, so a count of
        // zero shows that the loop never began.
        var (dissolve, _) = Dissolve(0f, null);
        var crossed = 0;
        dissolve.CrossedThreshold += () => crossed++;
        Assert.True(dissolve.AnimateAsync(CancellationToken.None).IsCompleted);
        Assert.Contains("Unit goblin have no dissolve material, logic skip", log.Messages(LogLevel.Error));
        Step();
        Assert.Equal(0, crossed);
    }

    [Fact]
    public void Placeholder_WaitsItsDurationThenRaisesTheThreshold()
    {
        // No duration is set, so the component's own default applies: the event must come after
        // frame 55 and by frame 65.
        var placeholder = new SceneObject("stone").AddComponent<DeathPlaceholder>();
        var crossed = 0;
        placeholder.CrossedThreshold += () => crossed++;
        var run = placeholder.AnimateAsync(CancellationToken.None);
        Step(55);
        Assert.Equal(0, crossed);
        Step(10);
        Assert.Equal(1, crossed);
        Assert.True(run.IsCompletedSuccessfully);
    }
}
