/*
 * Tests the Move state, which walks a unit until a target position is within reach. Real units
 * from AiKit walk on the navigation mesh while the engine is stepped by hand, and Finished and
 * DestinationChanged are counted to see arrivals and new plans. The cases cover the reach test,
 * missing and incomplete paths, stuns, restarts, replanning when the target point changes, and
 * vantage points for ranged attackers. After Exit a move must stay silent, and it can be entered
 * again once Reuse has set it up.
 */
using System.Numerics;
using ProvinceDefense.Game.Tests.Units.Mobile;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class MoveTests : EngineTest
{
    private readonly AiKit _kit;

    public MoveTests() => _kit = new AiKit();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Returns how many frames were stepped before the condition held, or -1 on running out. The
    /// check precedes the step, so 0 means it held from the start; callers ask for more than 0,
    /// which rejects both a timeout and an instant finish.
    /// </summary>
    private static int StepUntil(Func<bool> condition, int frames = 600)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return i;
            GameEngineStep();
        }
        return -1;
    }

    private static void GameEngineStep() => ProvinceDefense.Engine.Loop.GameEngine.Current.Step(Dt);

    /// <summary>
    /// Height is ignored: (3, 50, 0) is still 3 away and counts. (2.2, 0, 2.2) is about 3.11 away
    /// and does not, though each axis alone is within 3.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, true)]
    [InlineData(3f, 50f, 0f, true)]
    [InlineData(0f, -20f, -3f, true)]
    [InlineData(2.2f, 0f, 2.2f, false)]
    [InlineData(3.01f, 0f, 0f, false)]
    public void Reach_IsHorizontal_AndTheBoundaryCounts(float x, float y, float z, bool reached)
    {
        var unit = _kit.Spawn(Vector3.Zero);
        var move = new Move(unit, AiKit.Post(new Vector3(x, y, z), Vector3.UnitZ), () => 3f, MovementOptions.None);
        Assert.Equal(reached, move.IsReacheable(Vector3.Zero, new Vector3(x, y, z)));
        // The unit stands at the origin, so the property must agree with the explicit check from
        // Vector3.Zero.
        Assert.Equal(reached, move.IsWithinReach);
    }

    [Fact]
    public void Walks_ToAPoint_AndFinishesOnArrival()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        var goal = new Vector3(8f, 0f, 3f);
        var move = new Move(unit, AiKit.Post(goal, Vector3.UnitZ), () => 0.5f, MovementOptions.None);
        var finished = 0;
        move.Finished += () => finished++;
        move.Enter();
        Assert.True(unit.IsMoving);
        Assert.True(StepUntil(() => finished > 0) > 0);
        Assert.True(AiKit.Flat(unit.OriginPosition, goal) <= 0.5f);
        move.Exit();
    }

    [Fact]
    public void NoPath_FinishesAtOnce()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        // With its agent disabled the unit can get no path, even though the goal itself is on the
        // mesh.
        unit.Agent!.Enabled = false;
        var move = new Move(unit, AiKit.Post(new Vector3(5f, 0f, 5f), Vector3.UnitZ), () => 0.5f, MovementOptions.None);
        var finished = 0;
        move.Finished += () => finished++;
        move.Enter();
        // No frame has been stepped, so the finish is raised inside Enter itself; a state machine
        // must be ready for that.
        Assert.Equal(1, finished);
        move.Exit();
    }

    [Fact]
    public void TargetBeyondTheMesh_LeavesTheUnitStandingAtThePathEnd_Unfinished()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        // The goal is off the mesh, so the path ends at the edge, still farther from the goal than
        // the reach of 0.5.
        var move = new Move(unit, AiKit.Post(new Vector3(25f, 0f, 0f), Vector3.UnitZ), () => 0.5f, MovementOptions.None);
        var finished = 0;
        move.Finished += () => finished++;
        move.Enter();
        Step(600);
        Assert.Equal(0, finished);
        var end = unit.OriginPosition;
        Assert.True(end.X > 18f);
        Step(30);
        // Compared 30 frames later to show that the unit really rests at the path's end instead of
        // creeping on or turning back.
        Assert.True(AiKit.Flat(end, unit.OriginPosition) < 0.01f);
        Assert.Equal(0, finished);
        move.Exit();
    }

    [Fact]
    public void Stun_StopsTheWalk_AndItsRemovalWalksOnToAnUnmovedTarget()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        var goal = new Vector3(10f, 0f, 0f);
        var move = new Move(unit, AiKit.Post(goal, Vector3.UnitZ), () => 0.5f, MovementOptions.None);
        var finished = 0;
        move.Finished += () => finished++;
        move.Enter();
        Step(20);
        unit.StatusTarget!.Apply(_kit.Stun, null);
        Assert.False(unit.IsMoving);
        var held = unit.OriginPosition;
        Step(60);
        // The tolerance allows a slight drift after the stop, far less than 60 frames of walking
        // would cover.
        Assert.True(AiKit.Flat(held, unit.OriginPosition) < 0.05f);
        Assert.Equal(0, finished);

        unit.StatusTarget!.Remove(_kit.Stun, null);
        // The target has not moved, so no change event can restart the walk; removing the stun has
        // to do it, and within the same call.
        Assert.True(unit.IsMoving);
        Assert.True(StepUntil(() => finished > 0) > 0);
        move.Exit();
    }

    [Theory]
    [InlineData("stun on and off")]
    [InlineData("exit and enter again")]
    public void AWalkStoppedAndStartedInOneFrame_FinishesOnce(string restart)
    {
        // The stopped walk's wait resumes after the new one began: it must end without finishing, the new one must not.
        var unit = _kit.Spawn(Vector3.Zero);
        var post = AiKit.Post(new Vector3(6f, 0f, 0f), Vector3.UnitZ);
        var move = new Move(unit, post, () => 0.5f, MovementOptions.None);
        var finished = 0;
        move.Finished += () => finished++;
        move.Enter();
        Step(10);
        if (restart == "stun on and off")
        {
            unit.StatusTarget!.Apply(_kit.Stun, null);
            unit.StatusTarget!.Remove(_kit.Stun, null);
        }
        else
        {
            move.Exit();
            move.Reuse(post, MovementOptions.None);
            // Subscribed again because leaving or reusing the state drops the old handler. If that
            // handler survived, one arrival would count as two and the final check would fail.
            move.Finished += () => finished++;
            move.Enter();
        }
        Assert.True(unit.IsMoving);
        Assert.True(StepUntil(() => finished > 0) > 0);
        // Extra frames after the arrival give a second, late finish the chance to show.
        Step(10);
        Assert.Equal(1, finished);
        move.Exit();
    }

    [Fact]
    public void EnteringWhileStunned_WaitsForTheLastStun()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        // The stun precedes Enter, so the move has to look at the current status and not just
        // listen for changes.
        unit.StatusTarget!.Apply(_kit.Stun, null);
        var move = new Move(unit, AiKit.Post(new Vector3(5f, 0f, 0f), Vector3.UnitZ), () => 0.5f, MovementOptions.None);
        move.Enter();
        Step(30);
        Assert.False(unit.IsMoving);
        unit.StatusTarget!.Remove(_kit.Stun, null);
        Assert.True(unit.IsMoving);
        move.Exit();
    }

    [Fact]
    public void Replanning_ToTheSamePath_LeavesTheAgentAlone_AndANewPointRedirects()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        var target = new EntityPosition(new StaticPoint(new Vector3(10f, 0f, 0f), Vector3.UnitZ), null);
        var move = new Move(unit, target, () => 0.5f, MovementOptions.None);
        var paths = 0;
        unit.DestinationChanged += _ => paths++;
        move.Enter();
        Assert.Equal(1, paths);
        Step(10);
        // Only the direction changes here, the point stays. The move plans again, finds the same
        // path and gives the agent nothing new, so the count remains 1.
        target.Point = new StaticPoint(new Vector3(10f, 0f, 0f), Vector3.UnitX);
        Assert.Equal(1, paths);
        // A different point gives a different path, and the count rises at once, without a frame
        // being stepped.
        target.Point = new StaticPoint(new Vector3(10f, 0f, 6f), Vector3.UnitX);
        Assert.Equal(2, paths);
        move.Exit();
    }

    [Fact]
    public void Paths_AreEqual_ByLegEnds_NotStarts()
    {
        // Paths a and b start their legs in different places but end them at the same two points,
        // (1, 0, 0) and (1, 0, 1), so they are equal. Path c has one leg and differs by length.
        var a = new ProvinceDefense.Game.Units.Path(new Leg(Vector3.Zero, Vector3.UnitX), new Leg(Vector3.UnitX, new Vector3(1f, 0f, 1f)));
        var b = new ProvinceDefense.Game.Units.Path(new Leg(Vector3.One, Vector3.UnitX), new Leg(Vector3.UnitZ, new Vector3(1f, 0f, 1f)));
        var c = new ProvinceDefense.Game.Units.Path(new Leg(Vector3.Zero, Vector3.UnitX));
        Assert.True(Move.PathsEqual(a, b));
        Assert.False(Move.PathsEqual(a, c));
        Assert.True(Move.PathsEqual(new ProvinceDefense.Game.Units.Path(), new ProvinceDefense.Game.Units.Path()));
    }

    [Fact]
    public void ExitedMove_IgnoresLaterChanges_AndReportsNothing()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        var target = new EntityPosition(new StaticPoint(new Vector3(1f, 0f, 0f), Vector3.UnitZ), null);
        var move = new Move(unit, target, () => 0.5f, MovementOptions.None);
        var finished = 0;
        move.Finished += () => finished++;
        move.Enter();
        move.Exit();
        // Counting starts after Exit, so the plan made by Enter is left out and any path seen here
        // would be a late reaction to the moved target.
        var paths = 0;
        unit.DestinationChanged += _ => paths++;
        target.Point = new StaticPoint(new Vector3(6f, 0f, 6f), Vector3.UnitZ);
        Step(120);
        Assert.Equal((0, 0), (finished, paths));
    }

    /// <summary>
    /// The first row meets all the conditions. The other three each take one away: the ranged
    /// option, enough range, and the wall that cuts the ray.
    /// </summary>
    [Theory]
    [InlineData(true, MovementOptions.RangedAttack, 8f, true)]
    [InlineData(true, MovementOptions.None, 8f, false)]
    [InlineData(true, MovementOptions.RangedAttack, 3f, false)]
    [InlineData(false, MovementOptions.RangedAttack, 8f, false)]
    public void RangedUnit_TakesAVantagePoint_OnlyWhenTheRayIsCut_QuickerAndTheShotReaches(bool wall, MovementOptions options, float range, bool vantage)
    {
        if (wall)
            UnitKit.Wall(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 8f));
        Step();
        var unit = _kit.Spawn(new Vector3(-6f, 0f, 0f));
        var goal = new Vector3(6f, 0f, 0f);
        // Unit and goal are 12 apart, beyond even the range of 8, so the unit has to walk in every
        // row and there is a plan to inspect.
        var move = new Move(unit, AiKit.Post(goal, Vector3.UnitZ), () => range, options);
        var ends = new List<Vector3>();
        unit.DestinationChanged += end => ends.Add(end);
        move.Enter();
        // Enter must plan exactly once; trying a direct path first and then a vantage point would
        // raise two events.
        var planned = Assert.Single(ends);
        // A vantage point stops on this side of the wall; any other plan leads to the target.
        Assert.Equal(vantage, planned.X < 0f);
        move.Exit();
    }
}
