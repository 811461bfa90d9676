/*
 * Checks that a composite transition drives its children together and reports a phase once the
 * last of them has arrived. ManualTransition children arrive on command and count their listeners,
 * so the tests can see when the composite begins and ends a wait on each child. The main risk
 * covered is a switch overtaken by another switch or by a force: the older wait must drop its
 * handlers and report nothing. Step runs between a report and its check because waits finish on
 * later frames. Further tests cover failing, missing and late-added children.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Provinces.DayCycle.DayCycleKit;

namespace ProvinceDefense.Game.Tests.Provinces.DayCycle;

public sealed class CompositeTransitionTests : EngineTest
{
    [Fact]
    public void AnEmptyComposite_StartsAndArrivesAtOnce()
    {
        var composite = new CompositeTransition(Array.Empty<ICycleTransition>());
        var events = new List<string>();
        composite.TransitStarted += phase => events.Add("started " + phase);
        composite.Transited += phase => events.Add("transited " + phase);

        // With no children there is nothing to wait for, so both events come inside this call and
        // no Step is needed.
        composite.SwitchTo(GameplayStateTypes.Night);

        Assert.Equal(new[] { "started Night", "transited Night" }, events);
        Assert.Equal(GameplayStateTypes.Night, composite.CurrentPhase);
    }

    [Fact]
    public void TheComposite_ArrivesWhenItsLastChildDoes()
    {
        var switcher = Switcher(toNight: 1f);
        var lighting = Lighting(Config(duration: 3f));
        var composite = new CompositeTransition(new ICycleTransition[] { switcher, lighting });
        // Forced before Reports subscribes, so the Day arrival is not in the list.
        composite.ForceSwitchTo(GameplayStateTypes.Day);
        var reports = composite.Reports();

        composite.SwitchTo(GameplayStateTypes.Night);
        // CurrentPhase names the target as soon as the switch begins; Transited is what marks the
        // arrival.
        Assert.Equal(GameplayStateTypes.Night, composite.CurrentPhase);
        // 90 frames are 1.5 s: the 1 s switcher has arrived and the 3 s lighting is halfway. The
        // next 95 bring the total to 185, past the lighting's 180.
        Step(90);
        Assert.Equal(GameplayStateTypes.Night, switcher.CurrentPhase);
        Assert.Empty(reports);
        Step(95);

        Assert.Equal(new[] { GameplayStateTypes.Night }, reports);
    }

    // The older switch waited for a night its overtaken children would never report, so its waiter hung.
    [Fact]
    public void ANightOvertakenByADay_EndsOnTheDayAlone_AndTheOlderWaitLetsGo()
    {
        var manual = new ManualTransition();
        var switcher = Switcher();
        var composite = new CompositeTransition(new ICycleTransition[] { manual, switcher });
        composite.ForceSwitchTo(GameplayStateTypes.Day);
        var reports = composite.Reports();
        composite.SwitchTo(GameplayStateTypes.Night);
        Step(30);
        Assert.Equal(1, manual.Listeners);

        composite.SwitchTo(GameplayStateTypes.Day);
        Step();
        // Still one listener: the Night wait has removed its handler and the Day wait has added
        // its own. Two would mean the older wait still hangs.
        Assert.Equal(1, manual.Listeners);
        // A late Night report must not count for the Day switch. The 130 frames outlast the
        // switcher's 2 s, so the manual child is then the one holding the arrival back.
        manual.Report(GameplayStateTypes.Night);
        Step(130);
        Assert.Empty(reports);

        manual.Report(GameplayStateTypes.Day);
        Step();

        Assert.Equal(new[] { GameplayStateTypes.Day }, reports);
        Assert.Equal(0, manual.Listeners);
        Assert.Equal(new[] { "force Day", "switch Night", "switch Day" }, manual.Calls);
    }

    // The waits are kept from one switch to the next: an older one letting go must not take a newer one's handler.
    [Fact]
    public void DusksAndDawnsOvertakenTimeAfterTime_ReportEachArrivalOnce_AndLeaveNoListener()
    {
        var early = new ManualTransition();
        var late = new ManualTransition();
        var composite = new CompositeTransition(new ICycleTransition[] { early, late });
        var reports = composite.Reports();

        // Four rounds, because a handler lost or left over from a reused wait may show only on a
        // later switch.
        for (var cycle = 1; cycle <= 4; cycle++)
        {
            composite.SwitchTo(GameplayStateTypes.Night);
            Step();
            early.Report(GameplayStateTypes.Night);
            Step();
            // The early child has arrived and been let go, while the late one is still awaited for
            // Night.
            Assert.Equal((0, 1), (early.Listeners, late.Listeners));

            composite.SwitchTo(GameplayStateTypes.Day);
            Step();
            // Day overtakes the unfinished Night: the late child swaps its Night handler for a Day
            // one, and the early child is watched again.
            Assert.Equal((1, 1), (early.Listeners, late.Listeners));
            early.Report(GameplayStateTypes.Day);
            late.Report(GameplayStateTypes.Day);
            Step();

            // One Day per round and no Night, since the late child never reports Night: after
            // round 3 the list is three Days.
            Assert.Equal(Enumerable.Repeat(GameplayStateTypes.Day, cycle), reports);
            Assert.Equal((0, 0), (early.Listeners, late.Listeners));
        }
    }

    [Fact]
    public void AChildThatFailsToSwitch_IsLetGo_TheOthersStillSwitch_AndTheSwitchEndsInItsFailure()
    {
        using var log = new LogRecorder();
        GlobalExceptions.Initialize();
        try
        {
            var failing = new ManualTransition { FailsToSwitch = true };
            var other = new ManualTransition();
            var composite = new CompositeTransition(new ICycleTransition[] { failing, other });
            var reports = composite.Reports();

            composite.SwitchTo(GameplayStateTypes.Night);
            Step(2);
            // The child that threw loses its handler at once, while the other is switched and
            // still awaited. No error is logged yet, because the failure surfaces when the whole
            // switch ends.
            Assert.Equal((0, 1), (failing.Listeners, other.Listeners));
            Assert.Equal(new[] { "switch Night" }, other.Calls);
            Assert.Empty(log.Messages(LogLevel.Error));
            other.Report(GameplayStateTypes.Night);
            Step();

            // The other child did arrive, but a switch with a failed child ends in the exception
            // and not in a Transited report.
            Assert.Empty(reports);
            Assert.Equal(0, other.Listeners);
            var line = Assert.Single(log.Messages(LogLevel.Error));
            Assert.StartsWith("GlobalExceptions Unobserved task exception: System.InvalidOperationException: switch failed", line);
        }
        finally
        {
            // Paired with Initialize in a finally, so the exception hook is taken down even when
            // an assertion fails.
            GlobalExceptions.Cleanup();
        }
    }

    [Fact]
    public void AChildThatCannotBeWatched_StillLetsTheOthersSwitch()
    {
        var other = new ManualTransition();
        // The null child cannot be subscribed to or switched, and it stands first, so an unguarded
        // loop would never reach the other one.
        var composite = new CompositeTransition(new ICycleTransition[] { null!, other });

        composite.SwitchTo(GameplayStateTypes.Night);

        Assert.Equal(new[] { "switch Night" }, other.Calls);
        Assert.Equal(1, other.Listeners);
    }

    [Fact]
    public void AForceDuringASwitch_EndsItsWait_AndReportsTheForcedPhaseOnce()
    {
        var manual = new ManualTransition();
        var composite = new CompositeTransition(new ICycleTransition[] { manual });
        var reports = composite.Reports();
        composite.SwitchTo(GameplayStateTypes.Night);
        Step(3);

        // The force makes the manual child report Day at once. The pending Night wait has to end
        // without a report, so the Night sent afterwards finds no listener.
        composite.ForceSwitchTo(GameplayStateTypes.Day);
        Step(3);
        manual.Report(GameplayStateTypes.Night);
        Step(3);

        Assert.Equal(new[] { GameplayStateTypes.Day }, reports);
        Assert.Equal(0, manual.Listeners);
    }

    [Fact]
    public void TheChildren_AreReadAnewAtEveryOperation_AndInitSkipsThoseWithoutAnInitializer()
    {
        var children = new List<ICycleTransition>();
        // The composite is given the list itself and must read it at each operation, since
        // children are added to it later.
        var composite = new CompositeTransition(children);
        var activator = new SceneObject("lamps").AddComponent<TimeDependObjectsActivator>();
        var first = new ManualTransition();
        children.Add(activator);
        children.Add(first);
        var config = Config();

        // The activator's Initializer is null, so Init passes it by. The later child joins after
        // Init and so gets no config, yet it still receives the force and the dispose.
        composite.Init(config);
        var later = new ManualTransition();
        children.Add(later);
        composite.ForceSwitchTo(GameplayStateTypes.Night);
        composite.Dispose();

        Assert.Same(composite, composite.Initializer);
        Assert.Null(activator.Initializer);
        Assert.Same(config, first.Config);
        Assert.Null(later.Config);
        Assert.Equal(GameplayStateTypes.Night, activator.CurrentPhase);
        Assert.Equal(new[] { "force Night", "dispose" }, later.Calls);
    }

    [Fact]
    public void SwitchAsync_CompletesOnlyOnItsPhase_AndLeavesNoHandler()
    {
        var manual = new ManualTransition();

        // The task waits for Night alone: the Day report leaves it pending, and the Night report
        // completes it and removes its handler.
        var wait = manual.SwitchAsync(GameplayStateTypes.Night);
        manual.Report(GameplayStateTypes.Day);
        Step(2);
        Assert.False(wait.IsCompleted);
        manual.Report(GameplayStateTypes.Night);
        Step();

        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(0, manual.Listeners);
    }
}
