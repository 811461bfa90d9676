/*
 * Checks where the Flee state sends a unit and when it ends. Start lets detection notice the
 * threats, enters the state and steps on, so a test can read LegDestination, the point of the
 * current run. The length of a leg is bounded by the detection radius, by speed times the time
 * left and by the mesh edge; the direction comes from the threats, or from the unit's facing when
 * they give none.
 */
using System.Numerics;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class FleeTests : EngineTest
{
    private readonly AiKit _kit;

    public FleeTests() => _kit = new AiKit();

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Spawn threats before calling this: the first two frames let them be detected, the last two
    /// give the flee time to choose a leg.
    /// </summary>
    private (Flee Flee, Func<int> Finished) Start(Unit unit, float duration)
    {
        Step(2); // let the detection range fill
        var flee = new Flee(unit, duration);
        var finished = 0;
        flee.Finished += () => finished++;
        flee.Enter();
        Step(2);
        return (flee, () => finished);
    }

    private static void AssertNear(Vector3 expected, Vector3? actual)
    {
        Assert.NotNull(actual);
        Assert.True(Vector3.Distance(expected, actual!.Value) < 0.01f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void ThreatToTheNorth_RunsSouth_NoFartherThanTheDetectionRadius()
    {
        var unit = _kit.Spawn(Vector3.Zero, detection: 4f);
        _kit.Spawn(new Vector3(0f, 0f, 2f), Team.Defenders);
        var (flee, _) = Start(unit, 5f);
        // The threat is at +Z, so the leg runs to -Z, and its length of 4 is the detection radius.
        AssertNear(new Vector3(0f, 0f, -4f), flee.LegDestination);
        Assert.True(unit.IsMoving);
        flee.Exit();
    }

    [Fact]
    public void ShortFlee_RunsNoFartherThanSpeedTimesTheTimeLeft()
    {
        var unit = _kit.Spawn(Vector3.Zero, speed: 2f, detection: 6f);
        _kit.Spawn(new Vector3(0f, 0f, 2f), Team.Defenders);
        var (flee, _) = Start(unit, 1f);
        var leg = flee.LegDestination!.Value;
        // Speed 2 for 1 second allows at most 2 units, well under the radius of 6. The lower bound
        // leaves room for time already spent when the leg is chosen.
        Assert.InRange(-leg.Z, 1.8f, 2f);
        flee.Exit();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OppositeThreats_OrNone_RunAlongTheFacing(bool threats)
    {
        var unit = _kit.Spawn(Vector3.Zero, detection: 4f);
        // A yaw of 90 degrees turns the facing from +Z to +X, hence the expected (4, 0, 0).
        unit.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        if (threats)
        {
            // Threats at +2 and -2 cancel out, so no direction away from both is left.
            _kit.Spawn(new Vector3(0f, 0f, 2f), Team.Defenders);
            _kit.Spawn(new Vector3(0f, 0f, -2f), Team.Defenders);
        }
        var (flee, _) = Start(unit, 5f);
        AssertNear(new Vector3(4f, 0f, 0f), flee.LegDestination);
        flee.Exit();
    }

    [Fact]
    public void MeshEdgeAhead_TurnsAwayAndStopsShortOfIt()
    {
        // 3 from the field's west edge, with the threat to the east.
        var unit = _kit.Spawn(new Vector3(-17f, 0f, 0f), detection: 6f);
        _kit.Spawn(new Vector3(-14f, 0f, 0f), Team.Defenders);
        var (flee, _) = Start(unit, 5f);
        var leg = flee.LegDestination!.Value;
        // The edge is at -20, so a straight run of 6 from -17 would end at -23, off the mesh.
        Assert.True(leg.X > -20f);
        Assert.True(Vector3.Distance(leg, unit.OriginPosition) <= 6f);
        flee.Exit();
    }

    [Fact]
    public void BoxedIn_StandsItsGround_AfterABoundedSearch_AndStillEndsByTime()
    {
        // Off the mesh every ray is cut at the unit's feet.
        var unit = _kit.Spawn(new Vector3(100f, 0f, 100f), detection: 4f);
        _kit.Spawn(new Vector3(100f, 0f, 102f), Team.Defenders);
        var (flee, finished) = Start(unit, 1f);
        Assert.Null(flee.LegDestination);
        Assert.False(unit.IsMoving);
        // These frames outlast the 1 second flee, which must end by time although no leg was run.
        Step(70);
        Assert.Equal(1, finished());
        flee.Exit();
    }

    [Fact]
    public void ZeroDuration_RunsNoLeg_AndFinishesOnce()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        _kit.Spawn(new Vector3(0f, 0f, 2f), Team.Defenders);
        var (flee, finished) = Start(unit, 0f);
        Step(5);
        Assert.Null(flee.LegDestination);
        Assert.Equal(1, finished());
        flee.Exit();
    }

    [Fact]
    public void Exit_StopsTheUnit_AndTheTimerReportsNothing()
    {
        var unit = _kit.Spawn(Vector3.Zero);
        _kit.Spawn(new Vector3(0f, 0f, 2f), Team.Defenders);
        var (flee, finished) = Start(unit, 1f);
        flee.Exit();
        Assert.False(unit.IsMoving);
        // More frames than a flee of the same length needs to finish in the boxed-in test, so a
        // timer left alive would be caught.
        Step(90);
        Assert.Equal(0, finished());
    }
}
