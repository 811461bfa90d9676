/*
 * Checks how long a Pursuit lasts, first through the bare ReducedDuration formula and then in live
 * chases. Chase spawns a nearly motionless pursuer, records Finished in a list and enters the
 * state, and the tests then run frames of 0.01 seconds so that frame counts read as time.
 */
using System.Numerics;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Attacks;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class PursuitTests : EngineTest
{
    private readonly AiKit _kit;

    public PursuitTests() => _kit = new AiKit(80f);

    public override void Dispose()
    {
        _kit.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Columns are distance, threshold and expected seconds, for a range of 5, a duration of 2 and
    /// 0.2 seconds off per step. Distance 12.5 is 7.5 beyond the range, 1.5 thresholds, rounded to
    /// 2 steps: 2 - 0.4 = 1.6. At 17.5 the 2.5 also rounds to 2. At 80 the result would be negative
    /// and is held at 0; a zero threshold turns the reduction off.
    /// </summary>
    public static TheoryData<float, float, float> Limits => new()
    {
        { 3f, 5f, 2f },
        { 7.5f, 5f, 2f },
        { 12.5f, 5f, 1.6f },
        { 17.5f, 5f, 1.6f },
        { 22.5f, 5f, 1.2f },
        { 52.5f, 5f, 0f },
        { 80f, 5f, 0f },
        { 52.5f, 0f, 2f },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Limit_ShrinksByWholeStepsBeyondTheAgroRange_HalvesToEven(float distance, float threshold, float expected)
    {
        var agro = new PriorityOverride(5f, 2f, threshold, 0.2f);
        Assert.Equal(expected, Pursuit.ReducedDuration(agro, distance), 4);
    }

    [Fact]
    public void Defaults_AreFiveTwoFiveAndAFifth()
    {
        var agro = new PriorityOverride();
        Assert.Equal((5f, 2f, 5f, 0.2f), (agro.AgroDetectionRange, agro.Duration, agro.ReducingThreshold, agro.ReducingValue));
    }

    /// <summary>
    /// The handler is attached before Enter, so a finish raised while entering would be recorded
    /// too.
    /// </summary>
    private (Pursuit Pursuit, List<string> Events) Chase(Vector3 targetAt, Vector3 velocity)
    {
        Step();
        var pursuer = _kit.Spawn(Vector3.Zero, Team.Defenders, speed: 0.01f);
        var target = CombatEntity.Create(targetAt, Team.Raiders, velocity: velocity);
        var pursuit = new Pursuit(pursuer, target, target.VitalOrgan);
        var events = new List<string>();
        pursuit.Finished += () => events.Add("finished");
        pursuit.Enter();
        return (pursuit, events);
    }

    [Fact]
    public void TargetWithinAgroRange_KeepsTheFullDuration_ThenFinishes()
    {
        var (pursuit, events) = Chase(new Vector3(4.5f, 0f, 0f), Vector3.Zero);
        // 1.1 seconds pass here, short of the limit of 2; the next 100 frames bring it to 2.1.
        Step(110, 0.01f);
        Assert.Equal(2f, pursuit.MaxDuration);
        Assert.Empty(events);
        Step(100, 0.01f);
        Assert.Equal(new[] { "finished" }, events);
        pursuit.Exit();
    }

    [Fact]
    public void FarMovingTarget_CutsTheChaseShort()
    {
        // The tiny velocity makes the target a moving one while the distance stays near 23: 18 / 5
        // = 3.6 rounds to 4 steps, leaving 1.2 seconds.
        var (pursuit, events) = Chase(new Vector3(23f, 0f, 0f), new Vector3(1e-4f, 0f, 0f));
        Step(3, 0.01f);
        Assert.Equal(1.2f, pursuit.MaxDuration, 3);
        Step(120, 0.01f);
        Assert.Equal(new[] { "finished" }, events);
        pursuit.Exit();

        // Eleven steps would take off 2.2 seconds, more than the whole duration, so the limit is 0
        // and the chase ends almost at once.
        var (gone, goneEvents) = Chase(new Vector3(60f, 0f, 0f), new Vector3(1e-4f, 0f, 0f));
        Step(2, 0.01f);
        Assert.Equal(0f, gone.MaxDuration);
        Assert.Equal(new[] { "finished" }, goneEvents);
        gone.Exit();
    }

    [Fact]
    public void LeavingEarly_RaisesNothing()
    {
        var (pursuit, events) = Chase(new Vector3(10f, 0f, 0f), Vector3.Zero);
        Step(20, 0.01f);
        pursuit.Exit();
        // Three more seconds exceed even the full duration, so a pursuit still running after Exit
        // would show up in the list.
        Step(300, 0.01f);
        Assert.Empty(events);
    }
}
