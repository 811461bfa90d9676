/*
 * Checks the switcher that blends a renderer's emission between day and night, and the parameter
 * objects that hold the two ends of such a blend. SwitchTo starts a blend, Step carries it forward
 * by game time, and the phase is reported once the blend ends; ForceSwitchTo does it all within
 * the call. Magnitude reads the blend's position from the material: 0 is day and 1 is night. A new
 * switch or a force cancels the running blend, whose phase is then not reported.
 */
using System.Runtime.CompilerServices;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Provinces.DayCycle.DayCycleKit;

namespace ProvinceDefense.Game.Tests.Provinces.DayCycle;

public sealed class SwitcherTests : EngineTest
{
    [Fact]
    public void ASwitchToNight_BlendsFromTheDayValues_AndReportsOnceAtTheEnd()
    {
        var switcher = Switcher();
        var reports = switcher.Reports();

        switcher.SwitchTo(GameplayStateTypes.Night);
        // The call itself leaves the material at the day's end; the first movement comes with a
        // frame.
        Assert.Equal(0f, Magnitude(switcher));
        // The default blend lasts 2 s, so 60 frames of 1/60 s are half of it.
        Step(60);
        Assert.Equal(0.5f, Magnitude(switcher), 2);
        // 118 frames are 1.97 s and still unreported; three more pass the 2 s.
        Step(58);
        Assert.Empty(reports);
        Step(3);

        Assert.Equal(new[] { GameplayStateTypes.Night }, reports);
        Assert.Equal(GameplayStateTypes.Night, switcher.CurrentPhase);
        Assert.Equal(NightGlow, MaterialOf(switcher).GetColor(Material.EmissionColorProperty));
        Assert.Equal(1f, Magnitude(switcher));
        // Another 2 s show that a finished blend does not report again.
        Step(120);
        Assert.Single(reports);
    }

    [Fact]
    public void ASwitchToDayHalfwayThroughTheNight_StartsFromTheNightValues_AndTheNightIsNeverReported()
    {
        var switcher = Switcher();
        var reports = switcher.Reports();
        switcher.SwitchTo(GameplayStateTypes.Night);
        Step(60);

        switcher.SwitchTo(GameplayStateTypes.Day);
        // The night had reached 0.5, yet the day blend begins at 1: a blend starts from the
        // opposite phase's full value, not from where the material stands. The visible value
        // therefore jumps here.
        Assert.Equal(1f, Magnitude(switcher));
        Step(60);
        Assert.Equal(0.5f, Magnitude(switcher), 2);
        // 125 frames since the second switch, a little over its 2 s.
        Step(65);

        Assert.Equal(new[] { GameplayStateTypes.Day }, reports);
        Assert.Equal(0f, Magnitude(switcher));
        Assert.Equal(Color.Black, MaterialOf(switcher).GetColor(Material.EmissionColorProperty));
    }

    [Fact]
    public void AForceDuringASwitch_AppliesAtOnce_AndTheCancelledSwitchReportsNothing()
    {
        var switcher = Switcher();
        var reports = switcher.Reports();
        switcher.SwitchTo(GameplayStateTypes.Day);
        Step(30);

        switcher.ForceSwitchTo(GameplayStateTypes.Night);

        Assert.Equal(1f, Magnitude(switcher));
        Assert.Equal(new[] { GameplayStateTypes.Night }, reports);
        // Long enough for the cancelled day blend to have ended, had it survived; it would have
        // pulled the magnitude back to 0 and added a second report.
        Step(200);
        Assert.Single(reports);
        Assert.Equal(1f, Magnitude(switcher));
    }

    [Fact]
    public void APause_HoldsTheBlendWhereItIs()
    {
        var switcher = Switcher();
        switcher.SwitchTo(GameplayStateTypes.Night);
        Step(30);
        var held = Magnitude(switcher);

        // Frames keep coming but none advances game time. The comparison is exact, since a step of
        // zero must not change the value at all.
        Step(300, dt: 0f);

        Assert.Equal(held, Magnitude(switcher));
        // CurrentPhase does not become Night when the switch is requested, so it cannot tell
        // whether a blend is under way.
        Assert.NotEqual(GameplayStateTypes.Night, switcher.CurrentPhase);
    }

    // A duration of 0 divided the step by zero: 0 × ∞ while paused put NaN into the material.
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ASwitchWithoutDuration_TakesTheWholeStepAtTheFirstFrameThatAdvancesGameTime(float duration)
    {
        var switcher = Switcher(toNight: duration);
        var reports = switcher.Reports();

        switcher.SwitchTo(GameplayStateTypes.Night);
        // Without a duration the blend still waits for game time: paused frames neither move nor
        // report it, and the first frame with a frame time finishes it.
        Step(3, dt: 0f);
        Assert.Equal(0f, Magnitude(switcher));
        Assert.Empty(reports);

        Step();
        Assert.Equal(1f, Magnitude(switcher));
        Assert.Equal(new[] { GameplayStateTypes.Night }, reports);
    }

    [Fact]
    public void ASwitchToNoPhase_FailsAfterCancellingTheRunningOne()
    {
        var switcher = Switcher();
        var reports = switcher.Reports();
        switcher.SwitchTo(GameplayStateTypes.Night);
        Step(30);

        // The value 3 matches no arm of a switch expression, which makes the runtime throw. By
        // then the running blend is already cancelled, so a caller that catches this is left with
        // a half-blended material.
        Assert.Throws<SwitchExpressionException>(() => switcher.SwitchTo((GameplayStateTypes)3));
        Step(200);

        Assert.Empty(reports);
        // 30 of 120 frames were done, which is 0.25; the 200 frames after the failure added
        // nothing.
        Assert.Equal(0.25f, Magnitude(switcher), 2);
    }

    [Fact]
    public void TheSwitcherWritesItsRenderersOwnMaterial_WithTheConfigsUnderlight()
    {
        var shared = new Material();
        var switcher = Switcher();
        var renderer = switcher.GetComponent<ShapeRenderer>()!;
        // The shared material is assigned before the first write, so the emission has to go to the
        // renderer's own material. Writing the shared one would light up each object that uses it.
        renderer.SharedMaterial = shared;
        Assert.Same(switcher, switcher.Initializer);

        switcher.ForceSwitchTo(GameplayStateTypes.Night);

        // Components above 1 are kept, not cut off at white.
        Assert.Equal(new Color(2f, 1f, 0f), renderer.DrawnEmission);
        Assert.False(shared.TryGetColor(Material.EmissionColorProperty, out _));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    public void Parameters_BlendByTheMagnitude_HeldAtTheEnds(float magnitude, float share)
    {
        // From 2 to 6 a magnitude of 0.25 gives 2 + 4 × 0.25 = 3, while -0.5 stays at 2 and 1.7 at
        // 6. Both getters work whatever the operation, here Intensity.
        var parameters = new LightParameters(LightOperations.Intensity, Color.Black, Color.White, 2f, 6f);

        Assert.Equal(2f + 4f * share, parameters.GetFloat(magnitude), 5);
        Assert.Equal(new Color(share, share, share), parameters.GetColor(magnitude));
    }

    [Fact]
    public void LightParameters_WriteColourOrIntensity_AndWarnForAnythingElse()
    {
        var sun = new SceneObject("sun").AddComponent<DirectionalLight>();
        var parameters = new Parameters<DirectionalLight, LightOperations>[]
        {
            new LightParameters(LightOperations.Color, DaySun, NightSun),
            new LightParameters(LightOperations.Intensity, Color.White, Color.White, 1f, 0.3f),
            new LightParameters((LightOperations)7, Color.White, Color.White),
        };
        using var log = new LogRecorder();

        // At magnitude 1 each known operation writes its end value. The unknown 7 is logged as a
        // warning and does not throw.
        parameters.Apply(sun, 1f);

        Assert.Equal(NightSun, sun.Color);
        Assert.Equal(0.3f, sun.Intensity);
        Assert.Equal(new[] { "Unimplemented Type=7" }, log.Messages(LogLevel.Warning));
        Assert.True(parameters[0].CanShowColors);
        Assert.False(parameters[0].CanShowFloats);
        Assert.True(parameters[1].CanShowFloats);
    }
}
