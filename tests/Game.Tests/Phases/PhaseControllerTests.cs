/*
 * Checks how PhaseController moves between its two phases. The first test uses PhaseDoubles that
 * pass on command and write into one Journal, so the list shows each exit before the next entry.
 * The others take the real phases from a PhaseKit to cover disposal during the night, disposal
 * during the sunset, and which phase allows saving.
 */
using ProvinceDefense.Game.Phases;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Phases;

/// <summary>The two-state machine of a session: day first, each phase's pass switches, nothing before or after.</summary>
public sealed class PhaseControllerTests : EngineTest
{
    private readonly Journal _journal = new();

    [Fact]
    public void Each_pass_switches_to_the_other_phase_a_repeated_pass_switches_again_and_nothing_is_current_outside()
    {
        var day = new PhaseDouble("day", _journal);
        var night = new PhaseDouble("night", _journal);
        var controller = new PhaseController(day, night);
        Assert.Null(controller.CurrentState);

        controller.Initialize();
        day.Pass();
        // The night is current when the day passes again, and it is left and entered anew: the
        // target depends on which phase passed, not on which is current.
        day.Pass();
        night.Pass();
        controller.Dispose();
        // Passes after Dispose must add nothing, so "day left" stays the last entry.
        day.Pass();
        night.Pass();

        Assert.Equal(new[] { "day entered", "day left", "night entered", "night left", "night entered", "night left", "day entered", "day left" }, _journal);
        Assert.Null(controller.CurrentState);
    }

    [Fact]
    public void Disposing_in_the_night_leaves_the_night_and_cancels_its_run_and_a_sunset_still_running_switches_nothing()
    {
        using var kit = new PhaseKit();
        var invasion = new InvasionDouble();
        kit.Province.InvasionList.Add(invasion);
        kit.Castle.Level = 1;
        kit.Controller.Initialize();
        kit.Windows.Phase.Click();
        // Enough steps for the kit's default sunset to run out and the night to begin.
        Step(200);
        Assert.Same(kit.Night, kit.Controller.CurrentState);

        kit.Controller.Dispose();
        Step();

        Assert.Null(kit.Controller.CurrentState);
        Assert.True(invasion.Cancelled);
        // There is no Take here: nothing may follow these four entries, so disposal does not enter
        // the day.
        Assert.Equal(new[] { "markers off Units", "markers off Castle", "markers off Waves", "phase button reset" },
            kit.Journal.Skip(kit.Journal.IndexOf("night window hidden") + 1));

        // A later session's day, disposed while its sunset counts down: the countdown ends and passes nothing.
        using var second = new PhaseKit();
        second.Castle.Level = 1;
        second.Controller.Initialize();
        second.Windows.Phase.Click();
        second.Controller.Dispose();
        // Longer than the 200 steps that were enough for the same sunset above, so a countdown
        // still alive would have reached the night.
        Step(300);
        Assert.Null(second.Controller.CurrentState);
        Assert.DoesNotContain("transition to Night", second.Journal);
    }

    [Fact]
    public void The_day_allows_saving_and_the_night_does_not()
    {
        using var kit = new PhaseKit();

        Assert.True(kit.Day.CanSave());
        Assert.False(kit.Night.CanSave());
    }
}
