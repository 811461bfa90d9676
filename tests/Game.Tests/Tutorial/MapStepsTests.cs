/*
 * Exercises three map tutorial steps through clicks and taps on the game's own windows: the
 * research button, the purchase of a node and the quick fight. Record builds a step's data,
 * Services gathers what it needs from the booted game, and Enter subscribes to Finished before
 * starting it. Tests then open the map, change progress and step frames so that windows and masks
 * can settle before they are read. Order matters: some steps are entered before the map opens,
 * while the research step is entered with its window already open.
 */
using ProvinceDefense.Game.GlobalMap.UI;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Tests.GlobalMap;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial;
using ProvinceDefense.Game.Tutorial.Steps;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>The map's tutorial steps on the game's map, by the pointer: the research button after a win, buying a node, and the quick fight.</summary>
public sealed class MapStepsTests : MapTest
{
    private readonly RepliesDouble _replies = new();
    /// <summary>
    /// Shared by the steps a test enters; comparing it with 1 also catches a step that finishes
    /// twice.
    /// </summary>
    private int _finished;

    private MapView MapView => Window<MapView>();
    private HighLightWindow Mask => Window<HighLightWindow>();
    private ResearchTreeWindow ResearchScreen => Window<ResearchTreeWindow>();

    /// <summary>
    /// Built anew on each read, so a step gets the values Boot holds at the moment it is created.
    /// </summary>
    private TutorialServices Services => new(Windows)
    {
        ResearchTreeController = Boot.ResearchTreeController,
        CheatsConfig = Boot.GameplayDataModel.CheatsConfig,
        Provinces = Boot.Provinces,
        Replies = _replies,
    };

    private T Enter<T>(T step) where T : ITutorialStep
    {
        // Hooked up first, so that a step which finishes inside Enter is still counted.
        step.Finished += () => _finished++;
        step.Enter();
        return step;
    }

    /// <summary>
    /// The id and the text come from the step kind, so GlobalMap gives the id "GlobalMap" and the
    /// description "GlobalMap text". The lock, feedbacks and finger are switched on for each step.
    /// </summary>
    private static TutorialStepData Record(TutorialSteps kind, BaseTutorialStepParameters parameters) => new()
    {
        Id = kind.ToString(),
        Step = kind,
        Parameters = parameters,
        MaskType = MaskImageType.RoundSquare,
        UseHardLock = true,
        UseHighlightFeedbacks = true,
        UseFingerPointer = true,
        ShowOnGlobalMap = true,
        Description = kind + " text",
    };

    [Fact]
    public void The_research_button_waits_for_the_win_then_one_press_finishes_after_several_showings()
    {
        // Entered before the map opens and before any win, so the first assertions see a step that
        // is waiting: no mask and no research button.
        Enter(new GlobalMapStep(Record(TutorialSteps.GlobalMap, new GlobalMapStepParameters { LevelToTriggerAction = 0 }), Services));
        EnterMap();
        Step(20);
        Assert.False(Mask.IsActive);
        Assert.False(MapView.ResearchTree!.SceneObject.ActiveSelf);

        Map.CompleteLocation(Boot.Provinces![Tutorial], Difficulties.Normal);
        Step(20);
        Assert.True(MapView.ResearchTree.SceneObject.ActiveSelf);
        Assert.True(Mask.IsActive);
        Assert.True(Map.IsPaused);
        // No runner describes a map step: it puts its own text with the panel's state.
        Assert.Equal("GlobalMap text", Window<TutorialWindow>().Description);

        // Shown again, the map shows the tutorial again: still one press to finish.
        MapView.Show(Map);
        Step(20);
        Assert.True(Mask.IsActive);
        Click(MapView.ResearchTree.Button!);
        Step(5);

        // A listener added again at each showing would make one click count twice, so exactly 1
        // shows that repeated showings do not pile up.
        Assert.Equal(1, _finished);
        Assert.False(Mask.IsActive);
        // Once finished, the step must stay silent when the map is shown again.
        MapView.Show(Map);
        Step(20);
        Assert.False(Mask.IsActive);
    }

    [Fact]
    public void An_index_beyond_the_saved_provinces_shows_nothing_and_warns_once()
    {
        using var log = new LogRecorder();
        Enter(new GlobalMapStep(Record(TutorialSteps.GlobalMap, new GlobalMapStepParameters { LevelToTriggerAction = 40 }), Services));
        EnterMap();
        // The map is shown a second time on purpose: the warning must still be logged just once.
        MapView.Show(Map);
        Step(20);

        Assert.False(Mask.IsActive);
        Assert.Single(log.Messages(ProvinceDefense.Engine.Logging.LogLevel.Warning), line => line.Contains("_levelToTriggerAction 40"));
    }

    [Fact]
    public void Selecting_any_node_moves_to_the_purchase_and_buying_finishes()
    {
        // Gold is added before the purchase, as the click on the purchase button has to be able to
        // pay for the node.
        Boot.GlobalContainer!.Add(GlobalCurrencies.Gold, 400);
        EnterMap();
        Click(MapView.ResearchTree!.Button!);
        Step(20);
        Enter(new ResearchTreeStep(Record(TutorialSteps.ResearchTreeStep, new ResearchTreeParameters { NodeId = "tower_2", ConfirmMaskImageType = MaskImageType.Square }), Services));
        Step(20);
        Assert.True(Mask.IsActive);
        // The mask must lie on the node's border; the distance allows for float error in the
        // layout.
        Assert.True(System.Numerics.Vector3.Distance(Boot.ResearchTreeController!.GetNodeDataById("tower_2").View.Border!.Position, Mask.HighlightedArea.Transform.Position) < 0.01f);

        Click(Boot.ResearchTreeController.GetNodeDataById("tower_2").View.SelectButton);
        Step(10);
        // Selecting the node leads to the second stage: the tree's input is locked while the mask
        // stays up for the purchase button. The purchase must release that lock, or the tree would
        // stay unusable after the tutorial.
        Assert.True(Boot.ResearchTreeController.IsInputLocked);
        Assert.True(Mask.IsActive);
        Click(ResearchScreen.StatsView.PurchaseButton.Button!);
        Step(2);

        Assert.Equal(1, _finished);
        Assert.False(Boot.ResearchTreeController.IsInputLocked);
        Assert.False(Mask.IsActive);
        Assert.Equal(NodeState.Unlocked, Boot.ResearchTreeController.GetNodeDataById("tower_2").View.State!.NodeState);
    }

    /// <summary>
    /// Both cases tap and confirm Mill. With Mill as the target the mask stays on and the step
    /// finishes; with Hollow as the target the mask goes away and confirming counts for nothing.
    /// </summary>
    [Theory]
    [InlineData(Mill, 1)]
    [InlineData(Hollow, 0)]
    public void The_quick_fight_finishes_on_confirming_its_target_stage_whatever_it_is(string target, int finished)
    {
        // Completion is written straight into the statistics, before the step and the map read
        // them.
        Boot.Provinces![Tutorial].Statistics.Complete = Difficulties.Normal;
        Enter(new QuickFightStep(Record(TutorialSteps.QuickFightStep, new QuickFightStepParameters { TargetScene = target }), Services));
        EnterMap();
        Step(5);
        Assert.True(Mask.IsActive);

        Tap(Mill);
        Step(20);
        Assert.Equal(target == Mill, Mask.IsActive);
        Click(LevelStart.ConfirmButton!);
        Step(2);

        Assert.Equal(finished, _finished);
    }

    [Fact]
    public void The_contents_first_node_is_paid_by_the_wins_before_its_step()
    {
        var config = Engine.Content.Load<ProvinceDefense.Game.Tutorial.EventTutorials.EventTutorialConfig>("EventTutorialConfig");
        // The trigger index and the node id come from the shipped content, so the test follows
        // changes to that asset and fails if the node stops being affordable.
        var trigger = ((GlobalMapStepParameters)config.EventSteps[0].Parameters!).LevelToTriggerAction;
        var node = ((ResearchTreeParameters)config.EventSteps[1].Parameters!).NodeId;
        EnterMap();
        // The index counts from zero, so index 0 needs one win and index 2 needs three. ToList
        // fixes the set of provinces before completing them can change the source.
        foreach (var province in Boot.Provinces!.Locations.Take(trigger + 1).ToList())
            Map.CompleteLocation(province, Difficulties.Normal);
        Click(MapView.ResearchTree!.Button!);
        Step(20);

        // Read after the wins have paid out, so the later drop in gold is the node's price alone.
        var gold = Boot.GlobalContainer!.Get(GlobalCurrencies.Gold);
        var unlocked = 0;
        Boot.ResearchTreeController!.NodeUnlocked += () => unlocked++;
        Click(Boot.ResearchTreeController.GetNodeDataById(node).View.SelectButton);
        Step(10);
        Click(ResearchScreen.StatsView.PurchaseButton.Button!);
        Step(2);

        Assert.Equal(1, unlocked);
        Assert.True(Boot.GlobalContainer.Get(GlobalCurrencies.Gold) < gold);
    }

    [Fact]
    public void With_the_skip_cheat_the_research_button_shows_and_the_step_never_finishes()
    {
        var cheats = Boot.GameplayDataModel.CheatsConfig;
        // Held as an object so that reflection writes into the same instance that is put back
        // below. If the settings are a value type, setting the field on a plain copy would be
        // lost.
        object settings = cheats.Set("_isConsoleEnabled", true).Settings;
        typeof(ProvinceDefense.Game.UI.Windows.CheatsSettings).GetField("_skipResearchTreeTutorial", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(settings, true);
        cheats.Set("_settings", settings);
        Enter(new GlobalMapStep(Record(TutorialSteps.GlobalMap, new GlobalMapStepParameters { LevelToTriggerAction = 0 }), Services));
        EnterMap();
        Map.CompleteLocation(Boot.Provinces![Tutorial], Difficulties.Normal);
        Step(20);

        // The cheat takes away the tutorial but not the feature: the button appears after the win
        // and can be clicked, yet no mask shows and the step does not count as finished.
        Assert.True(MapView.ResearchTree!.SceneObject.ActiveSelf);
        Assert.False(Mask.IsActive);
        Click(MapView.ResearchTree.Button!);
        Step(5);
        Assert.Equal(0, _finished);
    }
}
