/*
 * Runs the started game frame by frame and checks the province session's life: assembly, the
 * tutorial's first step, a failed assembly and the exit. Enter carries a test from a fresh start
 * to an assembled session, and HandlersOf looks through reflection for event subscriptions that
 * link two objects. Waiting is done by stepping until a condition holds, so checks come only after
 * the state change they depend on.
 */
using System.Reflection;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Session;

/// <summary>The province session as the game starts it: from a fresh data folder into the tutorial province.</summary>
public sealed class GameplaySessionTests : StartupTest
{
    private IEnumerable<string> Errors => Logs.Messages(LogLevel.Error);

    /// <summary>
    /// Start, consent and startup have to run in this order before the session can be awaited.
    /// Returns only once the session is assembled with no new error logged.
    /// </summary>
    private GameplayState Enter()
    {
        Start();
        AnswerConsent();
        StepUntilStarted();
        // Errors logged during startup are left out, so only those raised while the session
        // assembles fail the test.
        var before = Errors.Count();
        // A new error also ends the wait, so the assertion below shows its text instead of a plain
        // timeout.
        StepUntil(() => Boot.States!.CurrentState is GameplayState { IsAssembled: true } || Errors.Count() > before,
            what: "the tutorial's session");
        var errors = Errors.Skip(before).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return (GameplayState)Boot.States!.CurrentState!;
    }

    /// <summary>The handlers on an object's field-like events whose target is the given object.</summary>
    private static List<string> HandlersOf(object source, object target)
    {
        var found = new List<string>();
        // GetFields does not return a base class's private fields, so each type in the chain is
        // asked for its own. DeclaredOnly keeps a field from being listed twice.
        for (var type = source.GetType(); type != null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The declared type is tested too, which leaves out a field of type object that
                // merely holds a delegate.
                if (field.GetValue(source) is not Delegate handlers || !typeof(Delegate).IsAssignableFrom(field.FieldType))
                    continue;
                foreach (var handler in handlers.GetInvocationList())
                {
                    // Only handlers bound directly to the target count. A lambda that captures
                    // local variables has a closure object as its target and is not found here.
                    if (ReferenceEquals(handler.Target, target))
                        found.Add($"{type.Name}.{field.Name}");
                }
            }
        }
        return found;
    }

    [Fact]
    public void TheExit_LeavesNoHandlerOfTheSessionOnTheProvinceTheHeroOrTheStoredRuns_AndTheQueueOffTheBus()
    {
        var session = Enter();
        var province = (ProvinceController)session.Province!;
        var hero = session.PlayerUnit!;
        var runs = Boot.DataContainer!.GetFile<DataContainer<(string, Difficulties), ProvinceModel>>()!;
        // Proves that the search finds subscriptions while the session lives; without this the
        // empty results after the exit could pass for the wrong reason.
        Assert.NotEmpty(HandlersOf(province, session));
        Assert.NotEmpty(HandlersOf(runs, session));
        var popUps = Boot.EventsController!.GetChannel<IQueuedInstruction<GameplayPriorities>>();
        Assert.NotEmpty(HandlersOf(popUps, session.Queue));

        // The province, hero, runs and channel were taken beforehand, so they can still be
        // inspected once the session has been left.
        Boot.Transition!.Load(SceneTypes.GlobalMap);
        StepUntil(() => Boot.States!.CurrentState is Game.GlobalMap.MapState, what: "the map");

        Assert.Empty(HandlersOf(province, session));
        Assert.Empty(HandlersOf(hero, session));
        Assert.Empty(HandlersOf(runs, session));
        Assert.Empty(HandlersOf(popUps, session.Queue));
    }

    [Fact]
    public async Task AFailedAssemblyStep_IsLogged_TearsDownWhatWasMade_AndGoesBackToTheMap_WithTheRunAsStored()
    {
        Start();
        AnswerConsent();
        StepUntilStarted();
        // The stage's config has no hero: the assembly fails after the province and the coins were made.
        StepUntil(() => Boot.States!.CurrentState is GameplayState, what: "the tutorial's session");
        var session = (GameplayState)Boot.States!.CurrentState!;
        var hero = await Boot.AssetReferences.Get<HeroConfig>(HeroConfig.HeroAddress);
        // Clears the field on the loaded config before the restart, so the next assembly meets a
        // missing hero config.
        SetField(hero!, "_playerConfig", null!);
        Boot.Transition!.Restart();

        StepUntil(() => Boot.States.CurrentState is Game.GlobalMap.MapState, 900, "the map after the failed assembly");
        Assert.Contains(Errors, e => e.StartsWith("[GameplayState] The session could not be assembled", StringComparison.Ordinal));
        var runs = Path.Combine(DataFolder, ProvinceCollection.RunsKey + ".json");
        // The runs file may be absent altogether; if it exists, it must not mention the tutorial
        // province.
        Assert.False(File.Exists(runs) && File.ReadAllText(runs).Contains("Tutorial_map", StringComparison.Ordinal), "the half-made run was written");
        StepUntil(() => !Loading.IsVisible, 120, "the loading window to go");
        Assert.False(session.IsAssembled);
    }

    [Fact]
    public void AFreshStart_AssemblesTheTutorialsSession_AndTheLoadingWindowGoes()
    {
        var session = Enter();
        // The window is still allowed to be visible when assembly completes, so it gets up to 120
        // further frames to go.
        StepUntil(() => !Loading.IsVisible, 120, "the loading window to go");

        Assert.Equal("Tutorial_map", Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(session.PlayerUnit);
        Assert.IsType<Game.Phases.DayPhase>(session.CurrentPhase);
    }

    [Fact]
    public void AFreshStart_BeginsTheTutorialAtItsFirstStep_WithTheMissionPanelAndNoPhaseButton()
    {
        var session = Enter();
        // Gives the tutorial and its windows 120 frames to appear before they are read.
        Step(120);

        var controller = session.Tutorials!.Controller!;
        Assert.Equal(0, controller.StepIndex);
        Assert.IsType<Game.Tutorial.Steps.MoveStep>(controller.Step);
        var panel = Boot.WindowsService!.GetWindow<TutorialWindow>();
        Assert.True(panel.IsVisible && panel.IsMissionPanelActive, $"visible {panel.IsVisible}, panel {panel.IsMissionPanelActive}");
        Assert.StartsWith("Walk to the glowing flag", panel.Description);
        // The phase button has to stay hidden during the first step, which asks the player only to
        // walk.
        Assert.False(Boot.WindowsService.GetWindow<Game.UI.Input.InputWindow>().ChangePhaseView!.IsShown);
    }
}
