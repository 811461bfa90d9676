/*
 * Runs scene lighting through phase changes and checks the sun and the ambient it leaves behind.
 * Each blending test first calls ForceSwitchTo(Day) to have known starting values, then SwitchTo,
 * then Step to let frames of 1/60 s pass. Reports() is attached after the forced switch, so its
 * list holds just what the change under test reports. The results are read from two places: the
 * light's colour and rotation, and the global RenderSettings.Ambient.
 */
using System.Numerics;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Provinces.DayCycle.DayCycleKit;

namespace ProvinceDefense.Game.Tests.Provinces.DayCycle;

public sealed class SceneLightingTests : EngineTest
{
    [Fact]
    public void AChange_ArrivesAtHalfItsDuration_AndReportsAfterAllOfIt()
    {
        var lighting = Lighting(Config(duration: 3f));
        lighting.ForceSwitchTo(GameplayStateTypes.Day);
        var reports = lighting.Reports();
        // As in play, the switch comes inside a frame that has a frame time.
        Step();

        lighting.SwitchTo(GameplayStateTypes.Night);
        Assert.Equal(AmbientMode.Flat, RenderSettings.Ambient.Mode);
        Step(45);
        // 0.75 s in: the time passed over the time left is a third.
        AssertClose(Color.Lerp(DaySun, NightSun, 1f / 3f), lighting.Light.Color);
        // 90 frames make 1.5 s: the time passed equals the time left, so the share is 1 and the
        // targets are reached at half the duration.
        Step(45);
        AssertClose(NightSun, lighting.Light.Color);
        AssertClose(NightAmbient, RenderSettings.Ambient.Color);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(EulerAngles.ToQuaternion(NightTurn), lighting.Light.Transform.Rotation) > 0.9999f);
        // 178 frames are 2.97 s, just short of the 3 s; the next three bring it to 3.02 s. The
        // report is thus tied to the full duration, although the colours arrived long before.
        Step(88);
        Assert.Empty(reports);
        Step(3);

        Assert.Equal(new[] { GameplayStateTypes.Night }, reports);
        Assert.Equal(GameplayStateTypes.Night, lighting.CurrentPhase);
        AssertClose(NightSun, lighting.Light.Color);
    }

    [Fact]
    public void ATrilightChange_BlendsSkyEquatorAndGround()
    {
        var lighting = Lighting(Config(duration: 1f, mode: AmbientMode.Trilight));
        lighting.ForceSwitchTo(GameplayStateTypes.Day);
        Assert.Equal(AmbientMode.Trilight, RenderSettings.Ambient.Mode);
        // The sky is the phase's ambient times 1.2; the equator takes it as it is and the ground
        // takes half, as the assertions after the blend show.
        AssertClose(DayAmbient * 1.2f, RenderSettings.Ambient.SkyColor);

        lighting.SwitchTo(GameplayStateTypes.Night);
        // 62 frames are 1.03 s, enough to pass the end of the 1 s change.
        Step(62);

        var ambient = RenderSettings.Ambient;
        AssertClose(NightAmbient * 1.2f, ambient.SkyColor);
        AssertClose(NightAmbient, ambient.EquatorColor);
        AssertClose(NightAmbient * 0.5f, ambient.GroundColor);
        Assert.Equal(GameplayStateTypes.Night, lighting.CurrentPhase);
    }

    // The change set the mode and reported, but left the sun and the ambient at the day's values.
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void AChangeWithoutDuration_AppliesItsTargetsAndReportsAtOnce(float duration)
    {
        var lighting = Lighting(Config(duration: duration));
        lighting.ForceSwitchTo(GameplayStateTypes.Day);
        var reports = lighting.Reports();

        // No Step follows, so all that is asserted has to happen inside this call.
        lighting.SwitchTo(GameplayStateTypes.Night);

        Assert.Equal(new[] { GameplayStateTypes.Night }, reports);
        AssertClose(NightSun, lighting.Light.Color);
        AssertClose(NightAmbient, RenderSettings.Ambient.Color);
    }

    [Fact]
    public void ANewerChange_CancelsTheRunningOne_WhichReportsNothing()
    {
        var lighting = Lighting(Config(duration: 2f));
        lighting.ForceSwitchTo(GameplayStateTypes.Day);
        var reports = lighting.Reports();
        lighting.SwitchTo(GameplayStateTypes.Night);
        Step(30);

        lighting.SwitchTo(GameplayStateTypes.Day);
        // 2.5 s outlast both the new change and the 1.5 s the old one had left, so a night that
        // was still running would have reported by now.
        Step(150);

        Assert.Equal(new[] { GameplayStateTypes.Day }, reports);
        AssertClose(DaySun, lighting.Light.Color);
    }

    [Fact]
    public void APhaseWithoutSettings_AndAModeThatCannotBlend_Fail()
    {
        var dayOnly = new DayCycleConfig(new[] { Phase(GameplayStateTypes.Day, 1f) });
        var lighting = Lighting(dayOnly);

        var missing = Assert.Throws<ArgumentException>(() => lighting.SwitchTo(GameplayStateTypes.Night));
        // ArgumentException appends the parameter's name to its message, hence the comparison of
        // the start alone.
        Assert.StartsWith("Invalid Gameplay Phase: Night", missing.Message);
        Assert.Equal("phase", missing.ParamName);
        Assert.Equal("mode", Assert.Throws<ArgumentOutOfRangeException>(() => lighting.GetConfigurator(AmbientMode.Skybox)).ParamName);
    }

    /// <summary>
    /// Compares to three decimals, because blended colours carry rounding errors. Alpha is not
    /// compared.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }
}
