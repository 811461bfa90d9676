/*
 * Follows the announcer that tells registered demands about the first sighting of a monster kind.
 * A night transition makes it listen to the invasion chosen by the survived cycles, a spawn of a
 * wanted kind becomes a suspect, and a periodic check announces a suspect in view and uses up its
 * demands. Tests set this up in that order with Demand, ForceSwitchTo and Spawn, then let time
 * pass with Checks and read the messages in _told. The camera is static, so Dispose has to clear
 * it.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Tests.Phases;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Tutorial.Announcer;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Utils;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Tutorial;

/// <summary>
/// The announcer over two nights of invasions and a camera at the origin looking along +z with a view 10
/// units high: a monster at (0, 0, 10) is in view, one at (50, 0, 10) is not.
/// </summary>
public sealed class MonsterAnnouncerTests : EngineTest
{
    private static readonly Vector3 InView = new(0f, 0f, 10f);
    /// <summary>
    /// The view reaches 5 units above and below its centre, so x = 50 would be visible just on a
    /// screen at least ten times as wide as it is high.
    /// </summary>
    private static readonly Vector3 OutOfView = new(50f, 0f, 10f);

    private readonly UnitKit _kit = new();
    private readonly PoolManager _pools = new();
    private readonly Unit _template;
    private readonly ProvinceDouble _province = new();
    private readonly TransitionDouble _transition = new(new Journal());
    private readonly InvasionDouble _first = new();
    private readonly InvasionDouble _second = new();
    private readonly MonsterAnnouncer _announcer;
    /// <summary>
    /// Messages in the order the demands were told, which lets a test check the sequence as well as
    /// the count.
    /// </summary>
    private readonly List<string> _told = new();

    public MonsterAnnouncerTests()
    {
        _template = UnitKit.Template();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        CameraUtils.SetTargetCamera(camera);
        _province.InvasionList.Add(_first);
        _province.InvasionList.Add(_second);
        _announcer = new MonsterAnnouncer(_transition, _province);
        var updater = new SceneObject("updater").AddComponent<EntitiesUpdater>();
        updater.Initialize(4);
        // The updater drives the announcer from the frame loop, so stepping frames is enough to
        // make its checks run.
        updater.AddEntity(_announcer);
    }

    public override void Dispose()
    {
        // The disposal test has already disposed the announcer by this point, so Dispose must
        // stand being called twice.
        _announcer.Dispose();
        CameraUtils.SetTargetCamera(null);
        _kit.Dispose();
        base.Dispose();
    }

    private Unit Spawn(string id, Vector3 position, InvasionDouble? invasion = null)
    {
        // The position is set before the invasion reports the spawn, so listeners see the unit
        // where the test wants it. The config name carries an "so_" prefix that is absent from the
        // unit's Id: "so_goblin" is told as "goblin".
        var unit = _pools.Get(_template).Take()!;
        unit.Init(Team.Raiders, UnitKit.Config("so_" + id), _pools, null, preview: false);
        unit.Transform.Position = position;
        (invasion ?? _first).Spawn(unit);
        return unit;
    }

    private BaseDemand Demand(string id, string who)
    {
        // The callback records who was told and which unit was seen, so two demands for one kind
        // can be told apart.
        var demand = new BaseDemand(id, unit => _told.Add($"{who} saw {unit.Id}"));
        _announcer.Register(demand);
        return demand;
    }

    /// <summary>Steps a quarter second at a time, one check each.</summary>
    private void Checks(int count = 1) => Step(15 * count);

    [Fact]
    public void WithNoDemands_SpawnedMonstersLeaveNoTrace()
    {
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        Spawn("goblin", InView);
        Checks(2);

        // Even a monster in view is not tracked when no demand asks for its kind.
        Assert.Empty(_announcer.Suspects);
        Assert.Empty(_told);
    }

    [Fact]
    public void TwoDemandsForOneKind_ShareOneSuspect_AndTheLaterIsToldFirst_Once()
    {
        Demand("goblin", "hint");
        Demand("goblin", "preview");
        Demand("wolf", "wolf hint");
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        Spawn("goblin", OutOfView);
        // One update is called by hand while the goblin is out of view, so the suspect is still
        // there to be counted: one for the unit, not one for each of its two demands.
        _announcer.Update();

        Assert.Single(_announcer.Suspects);
        Spawn("goblin", InView);
        Checks();

        Assert.Equal(new[] { "preview saw goblin", "hint saw goblin" }, _told);
        // Both goblin demands are used up and removed, which leaves the wolf's. The label depends
        // on IsPending, so a spent demand left in the list would show up as "?".
        Assert.Equal(new[] { "wolf" }, _announcer.Requests.Select(r => ((BaseDemand)r).IsPending ? "wolf" : "?"));
        // The first goblin held the same demands: it is dropped by a later check, and a third goblin is no suspect.
        Checks();
        Spawn("goblin", InView);
        Assert.Empty(_announcer.Suspects);
    }

    [Fact]
    public void AMonsterSpawnedOutOfView_IsAnnouncedOnTheFirstCheckAfterItEntersTheView()
    {
        Demand("goblin", "hint");
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        var goblin = Spawn("goblin", OutOfView);
        // Three checks pass with nothing told, which shows that an unseen suspect is kept and not
        // dropped after a failed check.
        Checks(3);
        Assert.Empty(_told);

        goblin.Transform.Position = InView;
        Checks();

        Assert.Equal(new[] { "hint saw goblin" }, _told);
    }

    /// <summary>
    /// Spawned as goblin then wolf, told as wolf then goblin, with one announcement in each check.
    /// Two hints therefore do not open on top of each other in the same check.
    /// </summary>
    [Fact]
    public void SeveralInView_TheNewestIsAnnouncedFirst_OneACheck()
    {
        Demand("goblin", "goblin hint");
        Demand("wolf", "wolf hint");
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        Spawn("goblin", InView);
        Spawn("wolf", InView);

        Checks();
        Assert.Equal(new[] { "wolf hint saw wolf" }, _told);
        Checks();
        Assert.Equal(new[] { "wolf hint saw wolf", "goblin hint saw goblin" }, _told);
    }

    [Fact]
    public void AMonsterKilledBeforeItIsSeen_AnnouncesNothing_AndTheNextOfItsKindIs()
    {
        Demand("goblin", "hint");
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        var killed = Spawn("goblin", OutOfView);
        // Death removes the suspect but leaves the demand pending. The body is then moved into
        // view to prove that a dead monster is not announced, and the next goblin still is.
        UnitKit.Kill(killed);
        killed.Transform.Position = InView;
        Checks();
        Assert.Empty(_told);
        Assert.Empty(_announcer.Suspects);

        Spawn("goblin", InView);
        Checks();

        Assert.Equal(new[] { "hint saw goblin" }, _told);
    }

    [Fact]
    public void WhileThePauseHoldsTime_AtMostOneCheckRuns()
    {
        Demand("goblin", "goblin hint");
        Demand("wolf", "wolf hint");
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        Spawn("goblin", InView);
        Spawn("wolf", InView);

        Time.TimeScale = 0f;
        // Ten seconds of frames pass with game time stopped. A check that was already due may run,
        // which gives the wolf, but the wait for the next one uses game time, so the goblin has to
        // wait until the scale is 1 again.
        Step(600);
        Assert.Equal(new[] { "wolf hint saw wolf" }, _told);

        Time.TimeScale = 1f;
        Checks();
        Assert.Equal(2, _told.Count);
    }

    [Fact]
    public void ADemandRegisteredDuringTheNight_AppliesToTheMonstersSpawnedAfterIt()
    {
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        Spawn("goblin", InView);
        // Demands are matched when a monster spawns, so this one comes too late for the goblin
        // already in view and waits for the next.
        Demand("goblin", "late hint");
        Checks();
        Assert.Empty(_told);

        Spawn("goblin", InView);
        Checks();

        Assert.Equal(new[] { "late hint saw goblin" }, _told);
    }

    [Fact]
    public void EachNightFollowsItsOwnInvasion_AndADayChangesNothing()
    {
        Demand("goblin", "hint");
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        _transition.ForceSwitchTo(GameplayStateTypes.Day);
        // The switch to day keeps the listener on the first invasion; it moves when the next night
        // begins.
        Assert.Equal((1, 0), (_first.SpawnListeners, _second.SpawnListeners));

        // The number of survived cycles is the index of the night's invasion: 0 follows the first,
        // 1 the second. A spawn from the first invasion is then ignored, even in view.
        _province.SurvivedCycles = 1;
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        Spawn("goblin", InView, _first);
        Checks();
        Assert.Empty(_told);
        Spawn("goblin", InView, _second);
        Checks();

        Assert.Equal((0, 1), (_first.SpawnListeners, _second.SpawnListeners));
        Assert.Equal(new[] { "hint saw goblin" }, _told);
    }

    [Fact]
    public void ANightPastTheAuthoredInvasions_IsFollowedByNothing_WithAWarning()
    {
        Demand("goblin", "hint");
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        // Index 2 is past the two invasions, and the warning counts nights from one, hence "night
        // 3". The listener from the earlier night must go as well, so both counts are zero.
        _province.SurvivedCycles = 2;
        using var log = new LogRecorder();

        _transition.ForceSwitchTo(GameplayStateTypes.Night);

        Assert.Equal((0, 0), (_first.SpawnListeners, _second.SpawnListeners));
        Assert.Equal(new[] { "MonsterAnnouncer: night 3 has no invasion (the province has 2); no first sightings are followed this night." },
            log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Dispose_LetsGoOfTheTransition_TheDemands_TheSuspects_AndTheInvasion()
    {
        var demand = Demand("goblin", "hint");
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        var goblin = Spawn("goblin", OutOfView);
        // Taken while the goblin is a suspect, so the count includes the announcer's own handler;
        // one fewer after Dispose shows that this handler was removed and the others were left.
        var followed = goblin.DamageContainer.DestroyedHandlers.Count;

        _announcer.Dispose();
        // A new night, a new spawn and the old suspect moved into view are the three ways a
        // leftover subscription could still cause an announcement.
        _transition.ForceSwitchTo(GameplayStateTypes.Night);
        Spawn("goblin", InView);
        goblin.Transform.Position = InView;
        Checks();

        Assert.Equal(0, _first.SpawnListeners);
        Assert.Empty(_announcer.Requests);
        Assert.Empty(_announcer.Suspects);
        // Disposal drops the demand without telling it, so it still counts as pending for its
        // owner.
        Assert.True(demand.IsPending);
        Assert.Empty(_told);
        Assert.Equal(followed - 1, goblin.DamageContainer.DestroyedHandlers.Count);
    }
}
