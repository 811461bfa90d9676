/*
 * Measures an engine frame while a tutorial step that asks for night stays on screen. The
 * content's windows are bound first, then a two-step config, the services and the controller are
 * built over them, and Init starts the tutorial. Sixty settling frames and a check of the visible
 * windows come before the measurement. StillTransition reports Day throughout and ignores switch
 * requests, which keeps the step waiting.
 */
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.ResearchTree.Demo;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Bench.Game.Tutorial;

/// <summary>
/// The province tutorial over the start-up's windows with a step running: the phase step's mask over the
/// phase button, its finger and highlight, the mission panel showing its description, the controller and the
/// window's queue polled every frame. The frame's cost and allocations.
/// </summary>
public sealed class TutorialBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "game.tutorial.step-frame";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine(new EngineOptions { ContentRoot = BenchContent.Folder() });
        var root = BenchContent.BindWindows(engine, Frame);
        var windows = root.WindowsService!;
        windows.GetWindow<InputWindow>().Show();
        var config = new SceneObject("Tutorial").AddComponent<TutorialConfig>();
        // The first step is the one measured: its Night target differs from the Day that
        // StillTransition reports. The second only follows it in the config.
        config.SetData(
            new TutorialStepData
            {
                Id = "night", Step = TutorialSteps.SwitchPhase, Parameters = new SwitchPhaseStepParameters { Phase = GameplayStateTypes.Night },
                UseHardLock = true, UseHighlightFeedbacks = true, UseFingerPointer = true, MaskType = MaskImageType.Circle,
                Description = "Press the moon button to let the night come.",
            },
            new TutorialStepData { Id = "survive", Step = TutorialSteps.SurviveNight, Parameters = new SurviveNightStepParameters { Nights = 1 }, MaskType = MaskImageType.Circle });
        // The fake transition goes in here, before the steps factory and the controller receive
        // the services.
        var services = new TutorialServices(windows) { Hud = new TutorialHud(windows), TransitionController = new StillTransition() };
        var controller = new TutorialController(new ProvinceDefense.Game.States.StateMachine<ITutorialStep>(), new StepsFactory(services), config, services,
            new TutorialModel(), new PreviewAnalytics(), null);
        controller.Init();
        for (var i = 0; i < 60; i++)
            engine.Step(Frame);
        var mask = windows.GetWindow<HighLightWindow>();
        var panel = windows.GetWindow<TutorialWindow>();
        // Checked before measuring, since a frame without these windows would be cheaper and its
        // figures misleading.
        if (!mask.IsActive || !windows.GetWindow<FingerPointerWindow>().IsVisible || panel.Description.Length == 0)
            throw new InvalidOperationException("The phase step shows no mask, finger or description.");

        var (_, bytes) = report.Measure("a tutorial frame, the phase step running with mask, finger and mission panel", warmup: 120, iterations: 600,
            () => engine.Step(Frame), unit: "frame");
        // Comes before the allocation check, so a failure there does not skip it, and while the
        // engine still exists.
        controller.Dispose();
        if (bytes > 0.5)
            throw new InvalidOperationException($"A tutorial frame allocates {bytes:F1} bytes.");
    }

    private sealed class StillTransition : ICycleTransition
    {
        /// <summary>
        /// Empty accessors store no handler, so subscribing has no effect and nothing can be
        /// raised.
        /// </summary>
        public event Action<GameplayStateTypes>? Transited { add { } remove { } }
        public event Action<GameplayStateTypes>? TransitStarted { add { } remove { } }
        public GameplayStateTypes CurrentPhase => GameplayStateTypes.Day;
        public IInitializeable<DayCycleConfig>? Initializer => null;
        public void SwitchTo(GameplayStateTypes phase) { }
        public void ForceSwitchTo(GameplayStateTypes phase) { }
        public void Dispose() { }
    }
}
