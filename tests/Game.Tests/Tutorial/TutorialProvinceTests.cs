/*
 * Runs the tutorial against a real province rather than doubles, so a building upgrade or a saved
 * position reaches it the way it does in a run. The constructor loads the three tutorial windows
 * into the kit, and each test then wires a config, services, a state machine and a controller by
 * hand before calling Init. From there the controller drives the machine, while progress is read
 * back from the kit's TutorialModel and analytics. One test starts from an empty model, the other
 * from a model filled in beforehand.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Provinces;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.UI.BaseClasses;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>The province tutorial over a real province and its buildings: the unbuilt castle shown only at the hero, raised from its ruin, and the progress kept in the run.</summary>
public sealed class TutorialProvinceTests : EngineTest
{
    private readonly ProvinceKit _kit;

    public TutorialProvinceTests() : base(ContentLibrary.FindDefaultRoot())
    {
        // The game's component types have to be known before the window templates below are
        // loaded, because those templates carry game windows.
        Engine.Content.RegisterTypes(typeof(Bootstrapper).Assembly);
        // Built after the types are registered and before the loop, which puts the windows into
        // its registry.
        _kit = new ProvinceKit();
        // Each window is initialised with its own order and released at once, so it is registered
        // closed and the tutorial itself has to open it.
        foreach (var (address, order) in new[] { ("TutorialWindow", 480), ("HighLightWindow", 470), ("FingerPointerWindow", 490) })
        {
            var window = Engine.Content.LoadTemplate(address).GetComponent<BaseUiWindow>()!;
            window.Init(order);
            window.Release();
            _kit.Windows.Register(window);
        }
    }

    public override void Dispose()
    {
        // The kit goes first because it was built on top of the engine that the base class tears
        // down.
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each read builds a new record. One upgrade of the unbuilt castle to level 1 satisfies it.
    /// The id and the event name differ on purpose: progress is kept under "castle", analytics
    /// report "Tutorial_Castle".
    /// </summary>
    private static TutorialStepData Castle => new()
    {
        Id = "castle",
        EventName = "Tutorial_Castle",
        Step = TutorialSteps.Upgrade,
        MaskType = MaskImageType.Circle,
        Description = "Raise the castle",
        Parameters = new UpgradeStepParameters { UpgradeRequirements = new[] { new UpgradeStepRequirements(EntityType.Castle, 1) } },
    };

    private static TutorialStepData Night => new()
    {
        Id = "night",
        Step = TutorialSteps.SwitchPhase,
        MaskType = MaskImageType.Circle,
        Parameters = new ProvinceDefense.Game.Tutorial.SwitchPhaseStepParameters { Phase = ProvinceDefense.Game.Provinces.DayCycle.GameplayStateTypes.Night },
    };

    [Fact]
    public void The_unbuilt_castle_shows_as_a_ruin_takes_interaction_and_its_build_moves_the_tutorial_on()
    {
        var province = _kit.Start();
        var config = new SceneObject("Tutorial").AddComponent<TutorialConfig>();
        config.SetData(Castle, Night);
        var services = new TutorialServices(_kit.Windows) { Province = province, PlayerController = _kit.Player };
        var machine = new StateMachine<ITutorialStep>();
        var controller = new TutorialController(machine, new StepsFactory(services), config, services, _kit.Model.TutorialModel, _kit.Analytics, null);

        controller.Init();

        Assert.True(_kit.Castle.SceneObject.ActiveSelf);
        Assert.True(_kit.Castle.AllowToInteract);
        // The upgrade is started but not awaited; it advances only with the frames stepped below,
        // after which its outcome can be read.
        var built = province.UpgradeBuildingAsync(_kit.Castle.Id, new PhaseKit.Price(), OptionMode.Manual, CancellationToken.None);
        Step(5);
        Assert.True(built.Outcome());
        Assert.Equal(1, _kit.Castle.Level);
        Assert.Equal(1, controller.StepIndex);
        // Night has not come, so the second step stays current. The cast also fails the test if
        // the machine holds a step of another kind.
        Assert.Equal("night", ((ProvinceDefense.Game.Tutorial.Steps.SwitchPhaseStep)machine.CurrentState!).Data.Id);
        Assert.Equal(new[] { "castle" }, _kit.Model.TutorialModel.CompletedSteps);
        Assert.Equal(1, _kit.Model.TutorialModel.StepIndex);
        Assert.Contains(_kit.Analytics.Events, e => e.Name == "tutorial" && (string?)e["step_name"] == "Tutorial_Castle");
    }

    [Fact]
    public void A_run_resumed_at_step_k_puts_the_hero_where_it_stood_and_replays_the_steps_before()
    {
        var province = _kit.Start();
        // The castle already has the level the first step asks for, so the saved progress agrees
        // with the province.
        _kit.BuildCastleTo(1);
        var config = new SceneObject("Tutorial").AddComponent<TutorialConfig>();
        // Copies that differ only in id let the assertions tell which step was completed and which
        // is current.
        config.SetData(Castle, Night with { Id = "night_1" }, Night with { Id = "night_2" }, Night with { Id = "night_3" });
        var model = _kit.Model.TutorialModel;
        // Index and position must be in the model before Init, which restores from them. Index 3
        // counts from zero: castle, night_1, night_2, night_3.
        model.StepIndex = 3;
        model.PlayerPosition = new System.Numerics.Vector3(3f, 0f, -2f);
        var services = new TutorialServices(_kit.Windows) { Province = province, PlayerController = _kit.Player };
        var machine = new StateMachine<ITutorialStep>();
        var controller = new TutorialController(machine, new StepsFactory(services), config, services, model, _kit.Analytics, null);

        controller.Init();

        Assert.Equal(3, controller.StepIndex);
        // The comparison allows a distance of 0.6, so the hero need not stand exactly on the saved
        // point.
        Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(3f, 0f, -2f), _kit.Hero.OriginPosition) < 0.6f, $"the hero stands at {_kit.Hero.OriginPosition}");
        // Of the three steps before index 3, just the last one, night_2, ends up in the completed
        // list.
        Assert.Equal(new[] { "night_2" }, model.CompletedSteps);
        Assert.Equal("night_3", ((ProvinceDefense.Game.Tutorial.Steps.SwitchPhaseStep)machine.CurrentState!).Data.Id);
    }
}
