/*
 * Checks how MaterialSystem recolours a unit's renderers: a pulsing emission for a configured
 * state, a fixed preview look, and the return to the unit's own colours. Make builds a parent and
 * a child renderer with different emissions, which shows that both are driven and that each gets
 * its own colour back. It calls Init last, since colours set after Init are not the ones restored.
 * Pulses then advance with Step in frames of 1/64 s.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Materials;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.Materials;

public sealed class MaterialSystemTests : EngineTest
{
    private static readonly Color Own = new(0.1f, 0.2f, 0.3f);

    // Rally pulses red over half a second; a quarter second of frames keeps the sampled times exact.
    private const float Frame = 1f / 64f;

    private (MaterialSystem System, ShapeRenderer Body, ShapeRenderer Head) Make(params MaterialConfiguration[] configurations)
    {
        var obj = new SceneObject("goblin");
        var body = obj.AddComponent<ShapeRenderer>();
        var headObject = new SceneObject("head");
        headObject.Transform.SetParent(obj.Transform, keepWorld: false);
        var head = headObject.AddComponent<ShapeRenderer>();
        body.Emission = Own;
        head.Emission = Color.Black;
        var system = obj.AddComponent<MaterialSystem>()
            .Set("_config", new MaterialSystemConfig(new ShapeMaterial(Color.Blue, Color.White), configurations));
        system.Init();
        return (system, body, head);
    }

    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }

    [Fact]
    public void Rally_PulsesToItsColourAndBack_UntilChangedToDefault()
    {
        var (system, body, head) = Make(new MaterialConfiguration(MaterialStates.Rally, Color.Red, 0.5f));
        // Change applies the current frame's time at once, so one frame of 1/64 s has to run
        // before it.
        Step(1, Frame);
        system.Change(MaterialStates.Rally);
        // The call counts the frame it is made in, so 31 more frames make half a second.
        Step(31, Frame);
        Near(Color.Red, body.Emission);
        Near(Color.Red, head.Emission);
        Step(32, Frame);
        Near(Own, body.Emission);
        Near(Color.Black, head.Emission);
        Step(32, Frame);
        Near(Color.Red, body.Emission);

        // Called at the peak of the pulse, so only an immediate restore can pass, not a fade; the
        // ten frames after it show that the pulse has stopped.
        system.Change(MaterialStates.Default);
        Near(Own, body.Emission);
        Near(Color.Black, head.Emission);
        Step(10, Frame);
        Near(Own, body.Emission);
    }

    [Fact]
    public void SecondChangeDuringAPulse_StartsFromTheColoursReached()
    {
        var (system, body, _) = Make(new MaterialConfiguration(MaterialStates.Rally, Color.Red, 0.5f));
        Step(1, Frame);
        system.Change(MaterialStates.Rally);
        Step(15, Frame);
        var reached = body.Emission;
        system.Change(MaterialStates.Rally);
        // The second call blends at once by one frame, (1/64) / 0.5 = 1/32 of the way, from the
        // colour reached after 16 frames instead of from Own.
        Near(Color.Lerp(reached, Color.Red, 1f / 32f), body.Emission);
    }

    [Fact]
    public void StateWithoutConfiguration_WarnsAndKeepsTheColours_AndChangeBeforeInitDoesNothing()
    {
        using var log = new LogRecorder();
        var (system, body, _) = Make();
        system.Change(MaterialStates.Rally);
        Assert.Contains("Change material data with type=Rally not found", log.Messages(LogLevel.Warning));
        Assert.Equal(Own, body.Emission);

        var fresh = new SceneObject("fresh").AddComponent<MaterialSystem>();
        fresh.Change(MaterialStates.Default);
        Assert.False(fresh.IsInitialized);
    }

    [Fact]
    public void Preview_PutsThePreviewLookOnEveryRenderer_AndDefaultBringsTheOwnBack()
    {
        var (system, body, head) = Make();
        // Green is set after Init, so getting White back below shows that ToDefault restores what
        // was remembered by then, here the renderer's initial colour.
        body.Color = Color.Green;
        system.ToPreview();
        Assert.Equal((Color.Blue, Color.White), (body.Color, body.Emission));
        Assert.Equal(Color.Blue, head.Color);
        system.ToDefault();
        Assert.Equal((Color.White, Own), (body.Color, body.Emission));
    }
}
