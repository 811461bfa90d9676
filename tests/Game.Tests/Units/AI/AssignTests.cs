/*
 * Exercises the orders a unit can carry out: Guard holds a post, Harass walks up to a target and
 * fights it, and Observe stands still. It also covers the AssignUtils tracking that cancels
 * running work once its condition fails. Tests build a state on a unit from the kit, subscribe to
 * its events before Enter because some are raised inside that call, and then step the engine. They
 * judge the state by event counts, by its nested state and by the attack places reserved on the
 * target.
 */
using System.Numerics;
using System.Text;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class AssignTests : EngineTest
{
    private readonly AiKit _kit;

    public AssignTests() => _kit = new AiKit();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The condition is checked before each step, so one that already holds costs no step. With a
    /// limit of 5 it is tested up to six times, the last time after the fifth step.
    /// </summary>
    private bool StepUntil(Func<bool> condition, int frames = 900)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Returns the chain of active states as text, such as "Harass : Move", which lets tests look
    /// into nested states that they cannot reach directly.
    /// </summary>
    private static string Summary(Assign state)
    {
        var builder = new StringBuilder();
        state.Summarize(builder);
        return builder.ToString();
    }

    [Fact]
    public void Guard_HoldsItsPost_FacingIt_AndWalksBackWhenPushedOff()
    {
        var unit = _kit.Spawn(Vector3.Zero, Team.Defenders);
        var post = new Vector3(5f, 0f, 0f);
        var guard = new Guard(unit, AiKit.Post(post, Vector3.UnitZ), 0.4f);
        var reached = 0;
        guard.Reached += () => reached++;
        guard.Enter();
        Assert.True(StepUntil(() => reached == 1));
        // Standing at the post for another 90 steps must not raise Reached again.
        Step(90);
        Assert.Equal(1, reached);
        Assert.False(unit.IsMoving);
        // The unit walked along X, so it must have turned to the post's own direction; 0.9 allows
        // about 26 degrees of error.
        Assert.True(unit.Transform.Forward.Z > 0.9f);

        // The unit lands about 8.2 from its post, far beyond the tolerance of 0.4, so the guard
        // has to walk back and report Reached a second time.
        unit.Warp(new Vector3(-3f, 0f, 2f), Vector3.Zero);
        Step(2);
        Assert.True(unit.IsMoving);
        Assert.True(StepUntil(() => reached == 2));
        Assert.True(AiKit.Flat(unit.OriginPosition, post) <= 0.4f);
        guard.Exit();
        Assert.Null(guard.NestedState);
    }

    [Fact]
    public void Tolerance_AppliesToARunningWalk_AndResets()
    {
        var unit = _kit.Spawn(Vector3.Zero, Team.Defenders);
        var guard = new Guard(unit, AiKit.Post(new Vector3(10f, 0f, 0f), Vector3.UnitZ), 0.4f);
        var reached = 0;
        guard.Reached += () => reached++;
        guard.Enter();
        Step(5);
        // The walk is already running towards a post 10 away. With a tolerance of 8 it is done at
        // about x = 2, which is why x must stay below 3.
        guard.SetTolerance(8f);
        Assert.Equal(8f, guard.GetThreshold());
        Assert.True(StepUntil(() => reached == 1, 120));
        Assert.True(unit.OriginPosition.X < 3f);
        // Resetting returns to the 0.4 given to the constructor, not to zero.
        guard.ResetTolerance();
        Assert.Equal(0.4f, guard.GetThreshold());
        guard.Exit();
    }

    [Fact]
    public void Harass_OfADeadTarget_WarnsAndFinishes_WithoutWalking()
    {
        using var log = new LogRecorder();
        var unit = _kit.Spawn(Vector3.Zero);
        var keep = AiKit.Building("keep", new Vector3(6f, 0f, 0f), new Vector3(1f, 2f, 1f), EntityType.Castle);
        // The target is dead before the state is created, so Enter has nothing to walk to.
        AiKit.Kill(keep);
        var harass = new Harass(unit, keep, keep.GetVitalOrgan(unit.OriginPosition), canAttackObstacles: true);
        var finished = 0;
        harass.Finished += () => finished++;
        harass.Enter();
        // Finished is raised inside Enter, so the count is already 1 without a step.
        Assert.Equal(1, finished);
        Assert.Contains("Attempt to Harass dead target", log.Messages(LogLevel.Warning));
        Step(10);
        Assert.False(unit.IsMoving);
        Assert.Null(harass.NestedState);
        harass.Exit();
    }

    [Theory]
    [InlineData(EntityType.Wall, true)]
    [InlineData(EntityType.Castle, false)]
    public void Harass_StopsAtTheRangesDistanceForTheTargetsKind_ElseAtItsRadius(EntityType kind, bool overridden)
    {
        var unit = _kit.Spawn(Vector3.Zero);
        var range = (UnitsDetector)unit.GetAttacker(AbilitySlots.Auto)!.AttackRange!;
        var target = AiKit.Building("target", new Vector3(6f, 0f, 0f), new Vector3(1f, 2f, 1f), kind);
        var harass = new Harass(unit, target, target.GetVitalOrgan(unit.OriginPosition), canAttackObstacles: false);
        // Without an override both kinds use the plain radius. This first check shows that the
        // later difference comes from the dictionary alone.
        Assert.Equal(range.Radius, harass.GetThreshold());

        // The override is set after the state was built and still takes effect, so the threshold
        // must be worked out when asked for. The castle has no entry and falls back to the radius.
        range.Set("_overriddenAttackDistances", new Dictionary<EntityType, float> { [EntityType.Wall] = range.Radius + 3f });
        Assert.Equal(overridden ? range.Radius + 3f : range.Radius, harass.GetThreshold());
    }

    [Fact]
    public void Harass_WalksUp_FightsTheTarget_AndFinishesWhenItFalls()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        var keep = AiKit.Building("keep", new Vector3(6f, 0f, 0f), new Vector3(1f, 2f, 1f), EntityType.Castle);
        var harass = new Harass(unit, keep, keep.GetVitalOrgan(unit.OriginPosition), canAttackObstacles: false);
        var (reached, finished) = (0, 0);
        harass.Reached += () => reached++;
        harass.Finished += () => finished++;
        // The ability is ready beforehand, so the fight can use it as soon as the unit arrives.
        AiKit.AutoOf(unit).IsReady = true;
        harass.Enter();
        Assert.Equal("Harass : Move", Summary(harass));
        Assert.True(StepUntil(() => reached == 1));
        // Arrival and the change from walking to fighting need not share a frame, so a few steps
        // pass before the nested state is read.
        Step(3);
        Assert.IsType<Fight>(harass.NestedState);
        Assert.Equal("Harass : Fight", Summary(harass));
        Assert.NotEmpty(AiKit.AutoOf(unit).Uses);
        AiKit.Kill(keep);
        // The state hears of the death within the kill and raises Finished once, with no step
        // between.
        Assert.Equal(1, finished);
        harass.Exit();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Harass_LeftMidWalkAndEnteredAgainInTheSameFrame_WalksOnAndFights(int reentries)
    {
        // The last stay's follow ends a frame later, after the new one began: it must end only its own.
        var unit = _kit.Spawn(Vector3.Zero);
        var keep = AiKit.Building("keep", new Vector3(8f, 0f, 0f), new Vector3(1f, 2f, 1f), EntityType.Castle);
        var harass = new Harass(unit, keep, keep.GetVitalOrgan(unit.OriginPosition), canAttackObstacles: false);
        var reached = 0;
        harass.Reached += () => reached++;
        AiKit.AutoOf(unit).IsReady = true;
        harass.Enter();
        Step(5);
        for (var i = 0; i < reentries; i++)
        {
            harass.Exit();
            harass.Reuse(keep, keep.GetVitalOrgan(unit.OriginPosition));
            // Reuse is expected to drop the earlier listeners, so the counter is attached again.
            // If they stayed, one arrival would raise the count past 1 and the wait below would
            // fail.
            harass.Reached += () => reached++;
            harass.Enter();
            // One step lets the follow of the stay just left end while the new one is already
            // running; with three re-entries this overlap happens three times in a row.
            Step();
        }
        Assert.True(unit.IsMoving);
        Assert.True(StepUntil(() => reached == 1 && harass.NestedState is Fight));
        Assert.NotEmpty(AiKit.AutoOf(unit).Uses);
        harass.Exit();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Harass_AcrossAWall_BreaksThroughOnlyWhenAllowed(bool canAttackObstacles)
    {
        // A detection of 8 lets the unit see the wall at 5 from its starting point.
        var unit = _kit.Spawn(Vector3.Zero, detection: 8f);
        var keep = AiKit.Building("keep", new Vector3(12f, 0f, 0f), new Vector3(1f, 2f, 1f), EntityType.Castle);
        var wall = AiKit.Building("wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 10f), EntityType.Wall);
        var harass = new Harass(unit, keep, keep.GetVitalOrgan(unit.OriginPosition), canAttackObstacles);
        var (reached, finished) = (0, 0);
        harass.Reached += () => reached++;
        harass.Finished += () => finished++;
        AiKit.AutoOf(unit).IsReady = true;
        harass.Enter();
        if (!canAttackObstacles)
        {
            // The way is walled and may not be broken: the owner hears it within a few frames.
            Assert.True(StepUntil(() => finished > 0, 5));
            Assert.Equal(0, Reserved(wall));
            harass.Exit();
            Assert.True(unit.OriginPosition.X < 1f);
            // The harass that gave up also returns the place it held on the keep.
            Assert.Equal(0, Reserved(keep));
            return;
        }
        Step(5);
        // The nested state is an adapter around a second Harass, aimed at the wall, which is why
        // the summary names Harass twice.
        Assert.IsType<Adapter>(harass.NestedState);
        Assert.StartsWith("Harass : Harass", Summary(harass));
        Assert.True(StepUntil(() => Summary(harass) == "Harass : Harass : Fight"));
        Assert.True(unit.OriginPosition.X < 5f);
        // Both places are held at once: the inner harass has the wall, while the outer one keeps
        // its claim on the keep for later.
        Assert.Equal((1, 1), (Reserved(wall), Reserved(keep)));
        AiKit.Kill(wall);
        Assert.True(StepUntil(() => reached == 1));
        Step(3);
        Assert.Equal("Harass : Fight", Summary(harass));
        // The fall of the wall ends just the inner harass; the order against the keep goes on and
        // must not report Finished.
        Assert.Equal(0, finished);
        Assert.Equal((0, 1), (Reserved(wall), Reserved(keep)));
        harass.Exit();
        Assert.Equal(0, Reserved(keep));
    }

    [Fact]
    public void Harass_WithNoWallInSight_NoticesOneBuiltAcrossTheWayMidWalk()
    {
        // The wall search sleeps while no wall is held and must wake for one that comes later.
        var unit = _kit.Spawn(Vector3.Zero, detection: 8f);
        var keep = AiKit.Building("keep", new Vector3(12f, 0f, 0f), new Vector3(1f, 2f, 1f), EntityType.Castle);
        var harass = new Harass(unit, keep, keep.GetVitalOrgan(unit.OriginPosition), canAttackObstacles: false);
        var finished = 0;
        harass.Finished += () => finished++;
        AiKit.AutoOf(unit).IsReady = true;
        harass.Enter();
        Step(10);
        Assert.Equal(0, finished);
        // The unit is on its way but has not come to x = 5, where the wall is about to appear, so
        // the wall is built in front of it.
        Assert.True(unit.OriginPosition.X is > 0.1f and < 4f);
        AiKit.Building("wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 10f), EntityType.Wall);
        Assert.True(StepUntil(() => finished > 0, 5));
        harass.Exit();
        Assert.True(unit.OriginPosition.X < 5f);
    }

    /// <summary>
    /// Adds up the attackers over all vital organs, so a count does not depend on which organ was
    /// handed out.
    /// </summary>
    private static int Reserved(EntityBase entity) => entity.VitalOrgans.Sum(entity.AttackersOn);

    [Fact]
    public void Harass_HoldsItsAttackPlaceOnceOverEveryFight_AndTakesItAgainOnANewEntry()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        var other = _kit.Spawn(new Vector3(0f, 0f, 3f));
        var keep = AiKit.Building("keep", new Vector3(4f, 0f, 0f), new Vector3(1f, 2f, 1f), EntityType.Castle);
        // This call already reserves a place for the unit before the harass exists. With the
        // second call below for the other unit, the keep starts at 2.
        var mine = keep.GetVitalOrgan(unit.OriginPosition);
        // Someone else aims at the keep too: a fight must never give back that one's place.
        keep.GetVitalOrgan(other.OriginPosition);
        var harass = new Harass(unit, keep, mine, canAttackObstacles: false);
        var auto = AiKit.AutoOf(unit);
        auto.IsReady = true;
        // Every attack fails, so each fight finishes and the harass starts a new one on the same place.
        auto.Answer = false;

        harass.Enter();
        for (var frame = 0; frame < 240; frame++)
        {
            Step();
            // Checking after each step also catches a place that is dropped or taken twice for a
            // moment between two fights.
            Assert.Equal(2, Reserved(keep));
        }
        // A failed attack ends its fight: each use is one fight.
        Assert.True(auto.Uses.Count >= 3, $"only {auto.Uses.Count} fights");
        harass.Exit();
        // Leaving gives back the unit's place, and the 1 that remains belongs to the other unit.
        Assert.Equal(1, Reserved(keep));

        // The organ passed to the constructor was reserved by the test, but that place is gone
        // now, so this entry has to reserve one itself.
        harass.Enter();
        Assert.Equal(2, Reserved(keep));
        harass.Exit();
        Assert.Equal(1, Reserved(keep));
    }

    [Fact]
    public void Harass_OfATargetThatMovesAway_StopsFighting_WalksAfterIt_AndFightsAgain()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        var prey = _kit.Spawn(new Vector3(4f, 0f, 0f), Team.Defenders);
        var harass = new Harass(unit, prey, prey.GetVitalOrgan(unit.OriginPosition), canAttackObstacles: false);
        var reached = 0;
        harass.Reached += () => reached++;
        AiKit.AutoOf(unit).IsReady = true;
        harass.Enter();
        Assert.True(StepUntil(() => harass.NestedState is Fight));

        // The jump puts the prey far outside the reach of 1.5, so the fight cannot simply go on
        // from where the unit stands.
        prey.Warp(new Vector3(12f, 0f, 4f), Vector3.Zero);
        // Within ten steps the fight must give way to an adapter, which here carries the walk
        // after the prey.
        Assert.True(StepUntil(() => harass.NestedState is Adapter, 10));
        Assert.True(StepUntil(() => reached == 2 && harass.NestedState is Fight));
        // The bound is the default melee reach of 1.5 plus 0.05 of slack for where the walk stops.
        Assert.True(AiKit.Flat(unit.OriginPosition, prey.OriginPosition) <= 1.5f + 0.05f);
        harass.Exit();
    }

    [Fact]
    public void Tracking_AfterAnEndedOne_IsCancelledOnlyByItsOwnCondition()
    {
        var point = new EntityPosition(new StaticPoint(Vector3.Zero, Vector3.UnitX), null);
        // Assigning a new point is what tells a running tracking that the target moved.
        void Move(float x) => point.Point = new StaticPoint(new Vector3(x, 0f, 0f), Vector3.UnitX);

        var firstDone = new TaskCompletionSource();
        var first = AssignUtils.TrackAsync(null, point, _ => new ValueTask(firstDone.Task), () => false, CancellationToken.None);
        firstDone.SetResult();
        // Finishing the work completes the tracking in the same call, before any step.
        Assert.True(first.IsCompletedSuccessfully);
        Step();

        var holds = true;
        FrameToken secondToken = CancellationToken.None;
        var secondDone = new TaskCompletionSource();
        var second = AssignUtils.TrackAsync(null, point, token =>
        {
            // The token is kept outside the work so that the test can see when the tracking
            // cancels it.
            secondToken = token;
            return new ValueTask(secondDone.Task);
        }, () => holds, CancellationToken.None);
        // The ended tracking's condition never held: a listener left behind would cancel now.
        Move(1f);
        Assert.False(secondToken.IsCancellationRequested);

        holds = false;
        // With the condition now false, this move makes the tracking cancel the token before the
        // assignment returns.
        Move(2f);
        Assert.True(secondToken.IsCancellationRequested);
        secondDone.SetResult();
        // The work ignores its token, so the tracking lasts until the work ends by itself, and the
        // cancellation does not turn it into a failure.
        Assert.True(second.IsCompletedSuccessfully);
    }

    /// <summary>Trackings that end and start again within a frame reuse the trackers of earlier frames instead of adding trackers.</summary>
    [Fact]
    public void TrackingsRestartedWithinTheFrame_ReuseEarlierTrackers()
    {
        var point = new EntityPosition(new StaticPoint(Vector3.Zero, Vector3.UnitX), null);
        // The pool is private and reached by name, so renaming Tracker or Pool breaks this test at
        // run time rather than at compile time.
        var pool = (System.Collections.ICollection)typeof(AssignUtils).GetNestedType("Tracker", System.Reflection.BindingFlags.NonPublic)!
            .GetField("Pool", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!;
        void Frame()
        {
            for (var i = 0; i < 3; i++)
                Assert.True(AssignUtils.TrackAsync(null, point, _ => ValueTask.CompletedTask, () => true, CancellationToken.None).IsCompletedSuccessfully);
            // The step moves on to the next frame, where the trackers that ended in this one can
            // be used again.
            Step();
        }

        // One frame fills the pool before counting. It is static and may hold trackers from other
        // tests, so the size is compared with itself and not with a fixed number.
        Frame();
        var trackers = pool.Count;
        // These frames start 150 more trackings; adding even one tracker would change the count.
        for (var frame = 0; frame < 50; frame++)
            Frame();
        Assert.Equal(trackers, pool.Count);
    }

    [Fact]
    public void Observe_StopsTheUnit_AndNeverFinishes()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        // The unit is sent walking first, so that Observe has a movement to stop.
        unit.GoTo(new Vector3(5f, 0f, 0f));
        var observe = new Observe(unit);
        var finished = 0;
        observe.Finished += () => finished++;
        observe.Enter();
        // The stop takes effect inside Enter, without waiting for a step.
        Assert.False(unit.IsMoving);
        Step(60);
        Assert.Equal(0, finished);
        observe.Exit();
    }
}
