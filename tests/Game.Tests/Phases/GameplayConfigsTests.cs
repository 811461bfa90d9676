/*
 * Checks configs created in code, without content files, and the view model that stands between
 * the day phase and its window. The config tests compare values directly; the view model test uses
 * the phase kit's windows without entering the day.
 */
using ProvinceDefense.Game.Gameplay.Configs;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Phases;

/// <summary>The times-of-day view model and the small gameplay configs.</summary>
public sealed class GameplayConfigsTests : EngineTest
{
    /// <summary>
    /// The cost is the wall cost times level plus one: with the default of 5000, level 2 gives 5000
    /// × 3 = 15000. Doubling the wall cost doubles the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 5000f)]
    [InlineData(2f, 15000f)]
    public void The_gates_cost_one_wall_cost_per_level_plus_one(float level, float cost)
    {
        Assert.Equal(cost, new NavMeshConfig().GetGatesCost(level));
        Assert.Equal(cost * 2f, new NavMeshConfig().Set("_wallMovementCost", 10000f).GetGatesCost(level));
    }

    [Fact]
    public void The_configs_made_in_code_hold_their_defaults()
    {
        var timings = new UITimingsConfig();
        var respawn = new PlayerRespawnConfig();

        Assert.Equal((0f, 3f), (timings.ChangeDayToNightDuration, timings.BuildingAnimationDuration));
        Assert.Equal((3f, 1f, 0f, 0.5f), (respawn.PlayerRespawnTime, respawn.CameraRespawnFocusDelay, respawn.RespawnWindowDelay, respawn.TimeBeforePlayerResurrect));
        Assert.Empty(respawn.PlayerRespawnStatuses);
    }

    [Fact]
    public void The_sunset_label_says_the_whole_seconds_left_and_the_phase_button_stays_hidden_while_the_night_forces_it()
    {
        using var kit = new PhaseKit();
        var label = kit.Windows.Day.TimerUntilSunsetLabel!;

        kit.TimesOfDay.SetSunsetTimerStatus(true);
        kit.TimesOfDay.SetSunsetTimer(5f);
        Assert.Equal(("Sunset in 5 seconds", true), (label.Text, label.SceneObject.ActiveSelf));
        kit.TimesOfDay.SetSunsetTimerStatus(false);
        Assert.False(label.SceneObject.ActiveSelf);

        kit.Windows.Phase.HideForce();
        kit.TimesOfDay.ShowPhaseSwitcher(true);
        Assert.False(kit.Windows.Phase.Visible);
        // Reset lifts the forced hiding but does not show the button by itself; the request made
        // while it was forced is lost, so it has to be repeated.
        kit.Windows.Phase.Reset();
        Assert.False(kit.Windows.Phase.Visible);
        kit.TimesOfDay.ShowPhaseSwitcher(true);
        Assert.True(kit.Windows.Phase.Visible);

        // The day's own listeners and any other go when the view model is disposed.
        kit.TimesOfDay.AddPhaseButtonAction(() => { });
        // Two listeners were there before this one was added, and Dispose has to remove all three.
        Assert.Equal(3, kit.Windows.Phase.Listeners);
        kit.TimesOfDay.Dispose();
        Assert.Equal(0, kit.Windows.Phase.Listeners);
    }
}
