/*
 * Drives the controller that announces first sightings, from the demand it registers for a monster
 * to the pop-up, the record, the analytics report and the book. Start fills the record, builds the
 * book and then makes the controller, whose demands land in a dictionary; Sight later calls one of
 * them with a real unit. The priority queue then works through the announcements as frames are
 * stepped, so tests alternate sightings and Step calls. The frame counts matter, since hiding runs
 * on game time.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Common.Order;
using ProvinceDefense.Game.MonsterManual;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tutorial.Announcer;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tests.MonsterManual;

/// <summary>
/// First-sighting announcements through the session's pop-up queue, over the small book. The sightings are
/// told by hand: <see cref="Sight"/> calls the callback a demand registered, as the announcer does.
/// </summary>
public sealed class MonsterPreviewControllerTests : BookTest
{
    /// <summary>
    /// Five seconds of game time at 60 frames a second.
    /// </summary>
    private const int FiveSeconds = 300;

    private readonly EventsController _bus = new();
    private readonly PriorityQueue<GameplayPriorities> _queue;
    private readonly RecordingAnalytics _analytics = new();
    /// <summary>
    /// Callbacks by monster id. They are stored with Add, so asking twice for the same monster
    /// would throw.
    /// </summary>
    private readonly Dictionary<string, Action<Unit>> _demands = new();
    private MonsterPreviewController _previews = null!;

    public MonsterPreviewControllerTests()
    {
        _queue = new PriorityQueue<GameplayPriorities>(_bus);
        // The queue is woken here, before a test adds announcements; two tests put it to sleep
        // again to see what is dropped.
        _queue.Awake();
    }

    /// <summary>
    /// The order matters: the controller asks for the unrecorded monsters while it is being
    /// constructed, so Meet has to come first.
    /// </summary>
    private void Start(params string[] metBefore)
    {
        Meet(metBefore);
        Build();
        _previews = new MonsterPreviewController(Windows, Data, _bus, Controller, _analytics, (id, shown) => _demands.Add(id, shown));
    }

    /// <summary>
    /// Needs Start to have run, and throws for a monster met before, because no demand was
    /// registered for it.
    /// </summary>
    private void Sight(string id)
    {
        var config = Engine.Content.Load<UnitConfig>("so_" + id);
        var unit = SceneObject.Instantiate(config.Prefab!).GetComponent<Unit>()!;
        unit.Init(Team.Raiders, config, null, null, preview: true);
        _demands[id](unit);
    }

    /// <summary>
    /// Evaluated afresh at each use, so it reflects the events sent up to that moment.
    /// </summary>
    private IEnumerable<(object? Monster, object? Result)> Reports =>
        _analytics.Events.Where(e => e.Name == "Monster_Manual").Select(e => (e["Monster"], e["Result"]));

    private string PopUpName => PopUp.Transform.Find("Canvas/Name")!.SceneObject.GetComponent<UiText>()!.Text;

    [Fact]
    public void OnlyMonstersTheManualHasNotRecorded_AreAskedFor()
    {
        Start("a", "c");

        Assert.Equal(Ids.Except(new[] { "a", "c" }), _demands.Keys);
    }

    [Fact]
    public void OverTheSessionsAnnouncer_TheUnrecordedMonstersAreItsDemands()
    {
        Meet("a", "c");
        Build();
        using var announcer = new MonsterAnnouncer(new TransitionDouble(new Journal()), new ProvinceDouble());

        // Nothing holds on to the controller, as its effect on the announcer's requests is all
        // this test reads.
        _ = new MonsterPreviewController(Windows, Data, _bus, Controller, _analytics, announcer);

        Assert.Equal(Ids.Length - 2, announcer.Requests.Count);
        Assert.All(announcer.Requests, demand => Assert.True(demand.IsPending));
    }

    [Fact]
    public void WithNoClick_ThePopUpHidesAfterFiveSecondsOfGameTime_AndTheMonsterIsMetWithItsBadge()
    {
        Start();
        Sight("b");
        Step();

        Assert.True(PopUp.IsVisible);
        Assert.Equal("Monster b", PopUpName);
        Assert.Equal((true, false), (Data.IsMonsterSeen("b"), Data.IsMonsterInspected("b")));
        Assert.True(ItemOf("b").SceneObject.ActiveSelf && ItemOf("b").HasBadge);

        // With the Step above this makes 299 frames, just short of the 300 the pop-up stays; three
        // more take it past the limit.
        Step(FiveSeconds - 2);
        Assert.True(PopUp.IsVisible);
        Step(3);

        Assert.False(PopUp.IsVisible);
        Assert.Equal(new[] { ((object?)"Monster b", (object?)"intro_ignored") }, Reports);
        Assert.False(_analytics.Events.Single().DoSendBuffer);
        Assert.False(Window.IsVisible);
    }

    [Fact]
    public void TheAutoHideRunsOnGameTime_SoAPausedGameKeepsThePopUp()
    {
        Start();
        Sight("b");
        Step();
        Engine.Time.TimeScale = 0f;

        // Ten seconds' worth of frames pass, but at time scale 0 game time stands still and the
        // hide does not come due.
        Step(2 * FiveSeconds);

        Assert.True(PopUp.IsVisible);
        Assert.Empty(Reports);
    }

    [Fact]
    public void AClick_OpensTheBookOnTheMonster_AndTheNextAnnouncementWaitsUntilTheBookCloses()
    {
        Start("a");
        Sight("c");
        Step();

        PopUp.OnClicked();
        Step();

        Assert.False(PopUp.IsVisible);
        Assert.Equal(new[] { ((object?)"Monster c", (object?)"Intro_open") }, Reports);
        Assert.True(Window.IsVisible);
        Assert.Equal("c", Controller.CurrentMonsterSelected);
        Assert.True(Data.IsMonsterInspected("c"));

        // The sighting is queued behind the open book: after 300 frames there is still no pop-up
        // and no second report. Closing the window lets it through within three frames.
        Sight("b");
        Step(FiveSeconds);
        Assert.False(PopUp.IsVisible);
        Assert.Single(Reports);

        Window.CloseWindow();
        Step(3);

        Assert.True(PopUp.IsVisible);
        Assert.Equal("Monster b", PopUpName);
    }

    [Fact]
    public void TwoSightingsInQuickSuccession_TheFirstIsIgnored_AndTheSecondFillsTheSamePopUp()
    {
        Start();
        Sight("a");
        Step();
        Sight("b");

        var hiddenOnce = false;
        // Subscribed before stepping, so a hide between the two monsters would be caught. The
        // pop-up has to change from "a" to "b" while staying visible.
        PopUp.Hidden += () => hiddenOnce = true;
        Step(4);
        Assert.Equal(new[] { ((object?)"Monster a", (object?)"intro_ignored") }, Reports);
        Step(3);

        Assert.False(hiddenOnce);
        Assert.True(PopUp.IsVisible);
        Assert.Equal("Monster b", PopUpName);
        // The second monster gets a full five seconds of its own and is then reported as ignored
        // too.
        Step(FiveSeconds);
        Assert.Equal(new object?[] { "Monster a", "Monster b" }, Reports.Select(r => r.Monster));
        Assert.False(PopUp.IsVisible);
    }

    [Fact]
    public void AnAnnouncementOvertakenWhileStillQueued_StillRecordsItsMonster_AndReportsIgnored()
    {
        Start();
        Sight("a");
        Sight("b");

        // No frame passes between the two sightings, so "a" is overtaken before the queue has
        // moved. It is still recorded and reported, while the pop-up ends up on "b".
        Step(8);

        Assert.True(Data.IsMonsterSeen("a") && Data.IsMonsterSeen("b"));
        Assert.Equal(new[] { ((object?)"Monster a", (object?)"intro_ignored") }, Reports);
        Assert.Equal("Monster b", PopUpName);
    }

    [Fact]
    public void TheQueueGoingToSleep_EndsTheAnnouncement_WithoutAReportOrTheBook()
    {
        Start();
        Sight("a");
        Step();

        // Sleeping cancels the running announcement: the time limit passes with no report, yet the
        // sighting stays recorded.
        _queue.Sleep();
        Step(FiveSeconds + 5);

        Assert.Empty(Reports);
        Assert.False(Window.IsVisible);
        Assert.True(Data.IsMonsterSeen("a"));
    }

    [Fact]
    public void TheQueueGoingToSleepWhileTheBookIsOpen_FreesTheQueue()
    {
        Start();
        Sight("a");
        Step();
        PopUp.OnClicked();
        Step();
        Assert.True(Window.IsVisible);

        // The open book was holding the queue. Unless sleeping releases that hold, "b" would not
        // be announced after Awake.
        _queue.Sleep();
        Step();
        _queue.Awake();
        Sight("b");
        Step(3);

        Assert.True(PopUp.IsVisible);
        Assert.Equal("Monster b", PopUpName);
    }
}
