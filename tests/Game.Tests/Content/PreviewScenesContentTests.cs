/*
 * Plays the showcase and the monster book preview from the game's own content and then leaves each
 * for another scene, checking that physics mode, time scale and UI return to normal. Each run
 * first asserts the changed state, so that the check after the switch proves a restoration. A log
 * recorder covers the whole run, and both tests end by requiring that it holds no errors or
 * exceptions.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Physics;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.MonsterManual.Demo;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Showcase;
using ProvinceDefense.Testing;
using PhysicsApi = ProvinceDefense.Engine.Physics.Physics;

namespace ProvinceDefense.Game.Tests.Content;

/// <summary>The showcase and the book's preview scene run as authored, and leave nothing for the scene after them.</summary>
public sealed class PreviewScenesContentTests : EngineTest
{
    public PreviewScenesContentTests() : base(ContentLibrary.FindDefaultRoot())
    {
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
    }

    [Fact]
    public void TheBuildList_NamesOnlyScenes_TheShowcaseFirst()
    {
        Assert.Equal("Showcase", Engine.Scenes.BuildScenes[0]);
        Assert.Contains("MonsterBookPreview", Engine.Scenes.BuildScenes);
    }

    [Fact]
    public void TheShowcase_RunsWithoutAnError_AndItsSwitcherPagesOnToTheNextScene()
    {
        // Opened before the load, so that errors logged while the scene is being set up are caught
        // as well.
        using var log = new LogRecorder();
        Engine.Scenes.LoadScene("Showcase");
        Step(120);

        Assert.Equal(PhysicsSimulationMode.Script, PhysicsApi.SimulationMode);
        // The switcher is reached through its static instance, which exists only if the showcase
        // has set it up by now.
        TempComponentsViewModels.Instance!.NextScene();
        Step(60);

        // The showcase is entry 0 of the build list, so one page on is entry 1, whichever scene
        // that is.
        Assert.Equal(Engine.Scenes.BuildScenes[1], Engine.Scenes.ActiveScene.Name);
        Assert.Equal(PhysicsSimulationMode.FixedUpdate, PhysicsApi.SimulationMode);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Exception));
    }

    [Fact]
    public void TheBooksPreview_OpensTheBookPausingTheGame_AndLeavingItTakesItsUiAndPauseAway()
    {
        using var log = new LogRecorder();
        Engine.Scenes.LoadScene("MonsterBookPreview");
        Step(10);
        var preview = Engine.Scenes.FindObjectOfType<MonsterBookPreview>()!;

        Assert.Equal("ogre", preview.Controller!.CurrentMonsterSelected);
        // The open book holds the time scale at 0; the later check for 1 relies on this having
        // been seen first.
        Assert.Equal(0f, Time.TimeScale);

        Engine.Scenes.LoadScene("Demo");
        Step(2);

        Assert.Equal(1f, Time.TimeScale);
        // No UiRoot may be left, so the book's interface has to go with its scene.
        Assert.Null(Engine.Scenes.FindObjectOfType<UiRoot>());
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Exception));
    }
}
