/*
 * Runs the hints service against a double of the province, a real event bus and priority queue,
 * and real windows built by hand. The constructor sets up that world without the service; Start
 * makes it, so a test can save hints into the model first. A hint is then set off by See, through
 * the announcer's requests, or by the province's upgrade events. Showing happens on later engine
 * steps, which is why tests call Step before they look at the window, the pause requests or the
 * saved ids. Close clicks the hint away and steps on to the next one waiting.
 */
using System.Numerics;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.ResearchTree;
using ProvinceDefense.Game.Tests.MonsterManual;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Provinces.Buildings;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.UI;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Tutorial.Announcer;
using ProvinceDefense.Game.Tutorial.Hints;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Input;
using ProvinceDefense.Game.UI.Windows.Hints;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Testing;
using HintKind = ProvinceDefense.Game.Tutorial.Hints.Hints;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>
/// The hints of a session: "armoured" on the goblin, "magic" on the wolf (sent when hiding), two strategy hints
/// on towers reaching level 2 ("strategy" after tower_2, bought; "strategy_late" after tower_3, bought too),
/// "strategy_unbought" on mills after tower_4 (not bought) and "rally" on barracks reaching level 2. The windows:
/// the day window shown, a shop hidden, the input window with its aura button, and the hint window.
/// </summary>
public sealed class GameplayHintsServiceTests : EngineTest
{
    private readonly ProvinceDouble _province = new();
    private readonly PauseRecorder _pause = new();
    private readonly EventsController _bus = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly HintsModel _model = new();
    private readonly WindowsService _windows;
    private readonly TestWindow _day;
    private readonly TestWindow _shop;
    private readonly InputWindow _input;
    private readonly HintWindow _hintWindow;
    private readonly MonsterAnnouncer _announcer;
    private readonly HintsConfig _config;
    private GameplayHintsService? _service;

    public GameplayHintsServiceTests()
    {
        var root = new SceneObject("Windows").AddComponent<UiNode>().Transform;
        _windows = new WindowsService(root);
        _day = Window<TestWindow>(root, "day");
        _shop = Window<TestWindow>(root, "shop");
        _input = Window<InputWindow>(root, "input");
        _input.AuraButton = Objects.Child(_input.SceneObject, "aura").AddComponent<AuraButton>();
        _hintWindow = Window<HintWindow>(root, "hint");
        var close = Objects.Child(_hintWindow.SceneObject, "close").AddComponent<UiButton>();
        // The field is set by its name in a string, so the compiler won't catch a rename. It is
        // set before Init, so the window has its button by then.
        _hintWindow.Set("_closeButton", close).Init(100);
        _day.Show();
        _input.Show();
        Step();

        // This graph gives the hints their node references, while the province's tree below says
        // which nodes are bought. The ids tie the two together and must match.
        var tree = new ResearchTreeGraph().Set("_nodes", new List<ProvinceDefense.Engine.Graphs.Node?>
        {
            Node("tower_2"), Node("tower_3"), Node("tower_4"),
        });
        // Rank 0 makes tower_4 count as not bought; the other two keep the default rank.
        _province.ResearchTree = new TestTree().Add(
            new TestNode("tower_2", EntityType.Tower, 2), new TestNode("tower_3", EntityType.Tower, 3), new TestNode("tower_4", EntityType.Mill, 2, rank: 0));
        _config = new HintsConfig(
            new HintData("armoured", HintKind.ArmoredEnemy, UnitKit.Config("so_goblin")),
            new HintData("magic", HintKind.MagicResistEnemy, UnitKit.Config("so_wolf"), analyticsMode: AnalyticsMode.WhenHiding),
            new HintData("strategy", HintKind.BasicOfStrategy, conditionBuilding: EntityType.Tower, conditionBuildingLevel: 2, targetBuilding: new BuildingNodeReference(tree, "tower_2")),
            new HintData("strategy_late", HintKind.BasicOfStrategy, conditionBuilding: EntityType.Tower, conditionBuildingLevel: 2, targetBuilding: new BuildingNodeReference(tree, "tower_3")),
            new HintData("strategy_unbought", HintKind.BasicOfStrategy, conditionBuilding: EntityType.Mill, conditionBuildingLevel: 2, targetBuilding: new BuildingNodeReference(tree, "tower_4")),
            new HintData("rally", HintKind.Rally, conditionBuilding: EntityType.Barracks, conditionBuildingLevel: 2));
        _announcer = new MonsterAnnouncer(new TransitionDouble(new Journal()), _province);
        // The service is handed the bus and not the queue, so the two meet through _bus, and the
        // queue has to be awake before a hint is raised.
        new PriorityQueue<GameplayPriorities>(_bus).Awake();
    }

    public override void Dispose()
    {
        // The service was built on the announcer, so it goes first. It is null when Start was not
        // called.
        _service?.Dispose();
        _announcer.Dispose();
        base.Dispose();
    }

    private static BuildingNode Node(string id) => new BuildingNode().Set("_id", id);

    /// <summary>
    /// Builds a window with its own canvas under the root and registers it, which lets the service
    /// reach it through the windows service.
    /// </summary>
    private T Window<T>(Transform root, string name) where T : ProvinceDefense.Game.UI.BaseClasses.BaseUiWindow, new()
    {
        var obj = Objects.Child(root.SceneObject, name);
        var canvas = Objects.Child(obj, "Canvas");
        canvas.AddComponent<UiNode>();
        var window = obj.AddComponent<T>().Set("_canvas", canvas.AddComponent<Canvas>());
        window.Release();
        _windows.Register(window);
        return window;
    }

    private GameplayHintsService Start() =>
        _service = new GameplayHintsService(_province, _pause, _windows, _bus, _config, _model, _announcer, _analytics);

    /// <summary>
    /// For an upgrade request the level is the one before the upgrade, for a finished upgrade the
    /// one reached: Tower 1 requested and Barracks 2 reported both mean level 2.
    /// </summary>
    private static GameplayBuildingDouble Building(EntityType kind, int level) =>
        GameplayBuildingDouble.Create(kind + " " + level, Vector3.Zero, kind, level);

    /// <summary>
    /// Plays a unit's appearance: goes through the announcer's open requests and satisfies those
    /// that match a new unit of this kind.
    /// </summary>
    private void See(string unitId)
    {
        // Loops over a copy, because satisfying a request may change the list during the loop.
        foreach (var demand in _announcer.Requests.ToArray())
        {
            var unit = new SceneObject(unitId).AddComponent<Unit>();
            if (demand is BaseDemand probe && probe.IsMatch(UnitWith(unit, unitId)))
                probe.Satisfy(unit);
        }
    }

    /// <summary>
    /// Initialises the unit in place and returns the same object, so the one that was matched is
    /// also the one passed to Satisfy.
    /// </summary>
    private static Unit UnitWith(Unit unit, string id)
    {
        unit.Init(Team.Raiders, UnitKit.Config("so_" + id), new ProvinceDefense.Game.Pools.PoolManager(), null, preview: true);
        return unit;
    }

    private void Close()
    {
        _hintWindow.CloseButton!.Click();
        // Lets the closing finish and the next waiting hint open.
        Step(2);
    }

    [Fact]
    public void ASavedHintNeverFiresAgain_NotAsASighting_NorOnUpgrades()
    {
        _model.SaveStep("armoured");
        _model.SaveStep("strategy");
        _model.SaveStep("strategy_late");
        _model.SaveStep("rally");
        Start();

        // Of the two hints left unsaved, "magic" waits for an enemy and "strategy_unbought" for a
        // building, so the announcer holds one request.
        Assert.Single(_announcer.Requests);
        Assert.Equal(new[] { "magic" }, _service!.EnemyHints.Select(h => h.Id));
        Assert.True(_input.AuraButton!.SceneObject.ActiveSelf);
        // In a new session both calls would set off a hint: the tower is going to level 2 and the
        // barracks have reached it.
        _province.RequestUpgrade(Building(EntityType.Tower, 1));
        _province.ReportUpgraded(Building(EntityType.Barracks, 2));
        Step(3);
        Assert.False(_hintWindow.IsVisible);
    }

    [Fact]
    public void AnEnemySighting_PausesUnderTheHint_AndClosingResumesAndReshowsExactlyWhatWasShowing()
    {
        Start();
        See("goblin");
        Step(2);

        Assert.True(_hintWindow.IsVisible);
        Assert.Equal(HintKind.ArmoredEnemy, _hintWindow.State);
        Assert.False(_day.IsVisible);
        Assert.False(_input.IsVisible);
        Assert.Equal(new[] { true }, _pause.Requests);
        Assert.Equal(new[] { "armoured" }, _model.CompletedSteps);
        Assert.Equal("armoured", _analytics.Events.Single(e => e.Name == "tutorial")["step_name"]);
        _day.Show();
        Assert.False(_day.IsVisible); // locked under the hint

        Close();

        Assert.False(_hintWindow.IsVisible);
        Assert.Equal(new[] { true, false }, _pause.Requests);
        Assert.True(_day.IsVisible);
        Assert.True(_input.IsVisible);
        // The shop was hidden before the hint, so a close that simply showed all windows would
        // fail here.
        Assert.False(_shop.IsVisible);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AHintIsReportedWhenShowing_OrOnlyOnceClosed(bool showing, int sentWhileShown)
    {
        Start();
        See(showing ? "goblin" : "wolf");
        Step(2);
        // The goblin's hint is sent on showing, so 1 by now; the wolf's uses
        // AnalyticsMode.WhenHiding, so 0 until Close.
        Assert.Equal(sentWhileShown, _analytics.Events.Count(e => e.Name == "tutorial"));

        Close();

        Assert.Equal(showing ? "armoured" : "magic", _analytics.Events.Single(e => e.Name == "tutorial")["step_name"]);
    }

    [Theory]
    [InlineData(EntityType.Tower, 1, "strategy")]
    [InlineData(EntityType.Tower, 0, null)] // leads to level 1
    [InlineData(EntityType.Tower, 2, null)] // leads to level 3
    [InlineData(EntityType.Barracks, 1, null)]
    [InlineData(EntityType.Mill, 1, null)] // tower_4 was never bought
    public void AStrategyHintNeedsTheKind_TheExactLevelItLeadsTo_AndABoughtNode(EntityType kind, int level, string? shown)
    {
        Start();
        _province.RequestUpgrade(Building(kind, level));
        Step(2);

        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, _model.CompletedSteps);
    }

    [Fact]
    public void OfTwoMatchingHints_OnlyTheFirstQueues_TheOtherWaitsForALaterEvent()
    {
        Start();
        // Going from 1 to 2 fits both "strategy" and "strategy_late", whose nodes are bought. The
        // first in the config is taken, and the other is not kept for later.
        _province.RequestUpgrade(Building(EntityType.Tower, 1));
        Step(2);
        Close();
        Step(2);
        Assert.Equal(new[] { "strategy" }, _model.CompletedSteps);
        Assert.False(_hintWindow.IsVisible);

        // "strategy" is saved by now, so the same event falls through to "strategy_late".
        _province.RequestUpgrade(Building(EntityType.Tower, 1));
        Step(2);
        Assert.Equal(new[] { "strategy", "strategy_late" }, _model.CompletedSteps);
    }

    [Fact]
    public void AHintMatchedAgainBeforeItsTurn_IsQueuedShownAndSavedOnce()
    {
        Start();
        See("goblin");
        Step(2);
        // The goblin's hint is up; the strategy hint matches twice while it waits its turn.
        _province.RequestUpgrade(Building(EntityType.Tower, 1));
        // "strategy" is waiting but not yet saved. This second request passes over it and queues
        // "strategy_late", which makes three hints for the three closes.
        _province.RequestUpgrade(Building(EntityType.Tower, 1));
        Close();
        Close();
        Close();

        Assert.Equal(new[] { "armoured", "strategy", "strategy_late" }, _model.CompletedSteps);
        _province.RequestUpgrade(Building(EntityType.Tower, 1));
        Step(3);
        Assert.False(_hintWindow.IsVisible);
    }

    [Fact]
    public void ARallyHintHidesTheAuraButtonUntilItsLevel_ThenShowsItAndQueues()
    {
        Start();
        Assert.False(_input.AuraButton!.SceneObject.ActiveSelf);

        _province.ReportUpgraded(Building(EntityType.Barracks, 1));
        Step(2);
        Assert.False(_input.AuraButton.SceneObject.ActiveSelf);

        _province.ReportUpgraded(Building(EntityType.Barracks, 2));
        // Checked before any Step: the button appears with the report itself, while the hint still
        // waits its turn.
        Assert.True(_input.AuraButton.SceneObject.ActiveSelf);
        Step(2);
        Assert.Equal(HintKind.Rally, _hintWindow.State);
        Assert.True(_hintWindow.IsVisible);
    }

    [Fact]
    public void AfterTheSessionEnds_QueuedHintsShowNothingAndAreNotSaved()
    {
        Start();
        See("goblin");
        // Ends the session before the first Step, when the goblin's hint is queued but not yet
        // shown or saved.
        _province.EndSession();
        Step(3);

        Assert.False(_hintWindow.IsVisible);
        Assert.Empty(_model.CompletedSteps);
        Assert.Empty(_pause.Requests);
    }

    [Fact]
    public void TheSessionEndingUnderAShownHint_GivesTheScreenBack()
    {
        Start();
        See("goblin");
        Step(2);

        _province.EndSession();
        Step(2);

        Assert.False(_hintWindow.IsVisible);
        // The pause taken for the hint is given back exactly once, though the close button was not
        // clicked.
        Assert.Equal(new[] { true, false }, _pause.Requests);
        Assert.True(_day.IsVisible);
    }

    [Fact]
    public void Dispose_LetsGoOfTheProvince()
    {
        Start();
        // The fixture disposes the service again afterwards, so a second call has to be harmless.
        _service!.Dispose();

        Assert.Equal(0, _province.UpgradeListeners);
        Assert.Empty(_service.EnemyHints);
    }
}
