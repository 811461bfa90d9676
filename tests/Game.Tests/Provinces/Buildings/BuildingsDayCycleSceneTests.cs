/*
 * Plays the BuildingsDemo scene from the repository's content and checks its day cycle through
 * what it switches: ambient mode, sun colour, a castle light and the hero's lantern. The
 * constructor registers the game assembly's types before a test loads the scene. Both tests start
 * a LogRecorder ahead of the load, so errors raised during set-up count too, and then move time on
 * by hand with Step.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Buildings.Demo;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Provinces.Buildings;

/// <summary>The buildings preview's day and night, as a session's phases switch them.</summary>
public sealed class BuildingsDayCycleSceneTests : EngineTest
{
    public BuildingsDayCycleSceneTests() : base(RepositoryContent.Folder) => Engine.Content.RegisterTypes(typeof(Unit).Assembly);

    [Fact]
    public void ThePreview_TurnsFromDayToNightAndBack_WithItsLightsFacadesAndTheHerosLantern()
    {
        using var log = new LogRecorder();
        Engine.Scenes.LoadScene("BuildingsDemo");
        Step();
        var preview = Engine.Scenes.FindObjectOfType<BuildingsPreview>()!;
        var cycle = preview.Cycle!;
        // Subscribed after the first frame, so the list holds just the phase changes from here on,
        // in order.
        var reports = new List<GameplayStateTypes>();
        cycle.Transited += reports.Add;
        var castle = (Building)preview.Province!.MainBuilding;
        var window = castle.Illuminations.OfType<RendererMaterialSwitcher>().First();
        var sun = Engine.Scenes.FindObjectOfType<DirectionalLight>()!;
        // Kept while it is still day: night must fall below 0.6 of its red, and the next day must
        // match it exactly.
        var daySun = sun.Color;
        Assert.Equal(GameplayStateTypes.Day, cycle.CurrentPhase);
        Assert.Equal(AmbientMode.Trilight, RenderSettings.Ambient.Mode);

        // These 1200 frames must cross exactly one phase change; a step long enough to reach the
        // next day would put a second entry in the list.
        Step(60 * 20);
        Assert.Equal(new[] { GameplayStateTypes.Night }, reports);
        Assert.Equal(AmbientMode.Flat, RenderSettings.Ambient.Mode);
        Assert.True(sun.Color.R < daySun.R * 0.6f, $"the sun is {sun.Color} at night, {daySun} by day");
        Assert.Equal(GameplayStateTypes.Night, window.CurrentPhase);
        Assert.True(preview.Hero!.Transform.Find("Lantern")!.SceneObject.ActiveSelf);

        Step(60 * 14);
        Assert.Equal(new[] { GameplayStateTypes.Night, GameplayStateTypes.Day }, reports);
        Assert.Equal(daySun, sun.Color);
        Assert.False(preview.Hero.Transform.Find("Lantern")!.SceneObject.ActiveSelf);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Exception));
    }

    [Fact]
    public void ReloadingThePreview_LeavesNothingOfTheFirst_AndLogsNoError()
    {
        using var log = new LogRecorder();
        Engine.Scenes.LoadScene("BuildingsDemo");
        Step(60);

        Engine.Scenes.LoadScene("BuildingsDemo");
        Step(60);

        var preview = Engine.Scenes.FindObjectOfType<BuildingsPreview>()!;
        // A placement with no facade passes as well; the check fails when one still names a
        // destroyed facade, such as one from the first load.
        Assert.All(preview.Buildings, b => Assert.True(b.Building!.Placements[0].Current is not Facade { IsDestroyed: true }));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Exception));
    }
}
