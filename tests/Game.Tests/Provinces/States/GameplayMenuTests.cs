/*
 * Checks the pause menu over a session state: stopping time, returning, leaving for the map and
 * restarting. The constructor joins a real PauseController to the Gameplay state of the base class
 * and shows the input window that holds the pause button. Each test opens the menu through that
 * button, then clicks a menu button and reads the time scale, the loaded scenes or the stored
 * runs.
 */
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.UI.Windows;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Provinces.States;

/// <summary>The session as the pause menu's owner: the real pause controller and windows over a session state.</summary>
public sealed class GameplayMenuTests : SessionEndTest
{
    private readonly PauseController _pause;

    public GameplayMenuTests()
    {
        _pause = new PauseController(Windows, CountingSounds.Controller(out _));
        _pause.Init(Gameplay);
        Window<GlobalInputWindow>().Show();
        Step(2);
    }

    private PauseWindow Menu => Window<PauseWindow>();

    /// <summary>
    /// A missing button counts as inactive. ActiveInHierarchy also takes in the parents, so a
    /// button inside a switched-off window is inactive too.
    /// </summary>
    private static bool Active(UiButton? button) => button != null && button.SceneObject.ActiveInHierarchy;

    private void OpenMenu()
    {
        Click(Window<GlobalInputWindow>().PauseButton!);
        Step(20);
    }

    [Fact]
    public void ThePauseButton_StopsTheSessionsTime_AndReturnBringsItBack()
    {
        OpenMenu();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal((true, true, false), (Active(Menu.GlobalMapButton), Active(Menu.RestartButton), Active(Menu.RateUsButton)));

        Click(Menu.ReturnToGameButton!);

        // No frame runs after the click, so time must be restored within it.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void LeavingFromTheMenu_DropsWhatTheRunNeverSaved_AndLoadsTheMap()
    {
        // Read before the 40 coins are added. The coins go to the run in memory without a save, so
        // the stored run must still show this amount after leaving.
        var saved = Run.Model.Treasury.Get(ResourceTypes.Coins);
        Run.Model.Treasury.Add(ResourceTypes.Coins, 40);
        OpenMenu();

        Click(Menu.GlobalMapButton!);
        StepUntil(() => Loaded.Count > 0, what: "the map");

        Assert.Equal(new[] { "GlobalMap" }, Loaded);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(saved, Runs.Data.Collection[(StageId, Difficulties.Normal)].Model.Treasury.Get(ResourceTypes.Coins));
    }

    [Fact]
    public void RestartingFromTheMenu_DeletesTheStoredRun_AndLoadsTheStageAgain()
    {
        OpenMenu();

        Click(Menu.RestartButton!);
        StepUntil(() => Loaded.Count > 0, what: "the stage again");

        Assert.Equal(new[] { StageId }, Loaded);
        // Leaving keeps the stored run, whereas restarting removes it; it was the only one, so the
        // collection ends up empty.
        Assert.Empty(Runs.Data.Entries);
    }
}
