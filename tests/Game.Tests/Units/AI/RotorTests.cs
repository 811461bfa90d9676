/*
 * Checks Rotor, which turns an attacker's weapon, or its root when it has no weapon view, toward a
 * target within a limited arc. The constructor hangs a weapon under a tower at the origin, and Yaw
 * reads that weapon's local angle. A run advances only with Step, so tests start one, step some
 * frames and compare the angle and the completion state. Stopping runs end once aligned, while
 * tracking runs go on until their token is cancelled. The last test covers TurnAsync, which reuses
 * rotors between runs.
 */
using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Tests.Units.Attacks;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;
using ProvinceDefense.Game.Units.Attacks.Mechanics;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class RotorTests : EngineTest
{
    private readonly CombatEntity _tower;
    private readonly TestAttacker _attacker;
    private readonly Transform _weapon;

    public RotorTests()
    {
        _tower = CombatEntity.Create(Vector3.Zero, Team.Defenders, building: true);
        var weapon = new SceneObject("weapon");
        // The weapon is a child of the tower, so its local yaw stays relative to the tower's own
        // heading, which the angle table relies on.
        weapon.Transform.SetParent(_tower.Transform, keepWorld: false);
        weapon.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        _weapon = weapon.Transform;
        _attacker = new TestAttacker(_tower) { WeaponView = _weapon };
    }

    /// <summary>
    /// Amplitude is the whole arc in degrees, speed is degrees per second, and threshold is the
    /// misalignment at which a stopping run may end.
    /// </summary>
    private static RotationParameters Config(float amplitude, float speed = 90f, float threshold = 1f) =>
        new(RotationType.RotateTowards, amplitude, speed, threshold);

    private static IEntityPosition At(float x, float z) => CombatEntity.Create(new Vector3(x, 0f, z), Team.Raiders).VitalOrgan;

    // Debug builds make each async state machine an object of its own, so bytes are only counted optimized.
    private static bool Optimized =>
        typeof(Rotor).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled != true;

    /// <summary>
    /// Clamped to a signed angle, so a turn to the left compares as -90 rather than 270.
    /// </summary>
    private float Yaw => Rotor.ClampAngle(_weapon.LocalEulerAngles.Y);

    /// <summary>
    /// Columns are amplitude, target x and z, tower yaw and expected local yaw. An amplitude of 90
    /// allows 45 to each side, so a target at 90 degrees gives 45. Targets almost straight behind
    /// go to the limit on their own side. With the tower turned to 90, a target on +Z lies at -90
    /// locally.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Angles => new()
    {
        { 90f, 0f, 5f, 0f, 0f },
        { 90f, 5f, 0f, 0f, 45f },
        { 90f, -5f, 0f, 0f, -45f },
        { 90f, -0.1f, -5f, 0f, -45f },
        { 90f, 0.1f, -5f, 0f, 45f },
        { 360f, 5f, 0f, 0f, 90f },
        { 400f, -5f, 0f, 0f, -90f },
        { 360f, 5f, 0f, 90f, 0f },
        { 360f, 0f, 5f, 90f, -90f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void CalculateAngle_IsTheLocalYawWithinHalfTheAmplitude(float amplitude, float x, float z, float towerYaw, float expected)
    {
        _tower.Transform.EulerAngles = new Vector3(0f, towerYaw, 0f);
        var rotor = new Rotor(_attacker, Config(amplitude), null);
        Assert.Equal(expected, rotor.CalculateAngle(At(x, z))!.Value, 3);
        // No target means no angle, not zero; a run without a target still returns the weapon to
        // rest, as RestRun shows.
        Assert.Null(rotor.CalculateAngle(null));
        Assert.False(rotor.IsRoot);
    }

    [Fact]
    public void StoppingRun_TurnsAtItsSpeed_LandsExactly_AndEndsWhenAligned()
    {
        var run = new Rotor(_attacker, Config(90f, speed: 100f), At(5f, 0f)).RotateSpineAsync(CancellationToken.None);
        // Four frames of 0.1 seconds at 100 degrees per second make 40. Two more would reach 60,
        // so landing on 45 shows that the last step is cut to fit.
        Step(4, 0.1f);
        Assert.Equal(40f, Yaw, 3);
        Assert.False(run.IsCompleted);
        Step(2, 0.1f);
        Assert.Equal(45f, Yaw, 3);
        Step();
        Assert.True(run.IsCompletedSuccessfully);

        var again = new Rotor(_attacker, Config(90f), At(5f, 0f)).RotateSpineAsync(CancellationToken.None);
        // The weapon already points at 45, inside the threshold, so the run completes during the
        // call without a frame.
        Assert.True(again.IsCompletedSuccessfully);
    }

    [Fact]
    public void RestRun_SwingsBackToZero()
    {
        _weapon.LocalEulerAngles = new Vector3(0f, -30f, 0f);
        var run = new Rotor(_attacker, Config(90f, speed: 600f), null).RotateSpineAsync(CancellationToken.None);
        Step(3, 0.1f);
        Assert.Equal(0f, Yaw, 3);
        Assert.True(run.IsCompletedSuccessfully);
    }

    [Fact]
    public void ZeroThreshold_OrTracking_RunsUntilCancelledAndEndsQuietly()
    {
        using var cancel = new CancellationTokenSource();
        // A threshold of 0 is never met, so the run stays open even when exactly on 45 degrees and
        // asked to stop.
        var exact = new Rotor(_attacker, Config(90f, speed: 600f, threshold: 0f), At(5f, 0f)).RotateSpineAsync(true, cancel.Token);
        Step(10, 0.1f);
        Assert.Equal(45f, Yaw, 3);
        Assert.False(exact.IsCompleted);
        cancel.Cancel();
        Step();
        // Cancelling counts as a normal end: the run completes successfully, so whoever awaits it
        // meets no cancellation exception.
        Assert.True(exact.IsCompletedSuccessfully);
    }

    [Fact]
    public void Tracking_FollowsAMovingTarget_ButNotWhileTheAttackerIsBusy()
    {
        using var cancel = new CancellationTokenSource();
        var target = CombatEntity.Create(new Vector3(5f, 0f, 0f), Team.Raiders, velocity: new Vector3(0f, 0f, 1e-4f));
        // At 3600 degrees per second one 0.1 second frame covers a full circle, so a yaw that
        // stays put below is due to the busy attacker, not to slow turning.
        var run = new Rotor(_attacker, Config(360f, speed: 3600f), target.VitalOrgan).RotateSpineAsync(false, cancel.Token);
        Step(2, 0.1f);
        Assert.Equal(90f, Yaw, 3);

        _attacker.State = ActionState.Casting;
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        // The position is written directly, so the mover is stepped by hand to tell its listeners
        // of the move.
        target.Mover!.Step();
        Step(2, 0.1f);
        Assert.Equal(90f, Yaw, 3);

        _attacker.State = ActionState.None;
        target.Transform.Position = new Vector3(0f, 0f, 6f);
        target.Mover!.Step();
        Step(2, 0.1f);
        Assert.Equal(0f, Yaw, 3);
        cancel.Cancel();
        Step();
        Assert.True(run.IsCompletedSuccessfully);
    }

    [Fact]
    public void DestroyedWeapon_EndsTheRunAtItsNextFrame()
    {
        // At 10 degrees per second the turn to 45 needs 4.5 seconds, so the run is surely under
        // way when the weapon is destroyed.
        var run = new Rotor(_attacker, Config(90f, speed: 10f), At(5f, 0f)).RotateSpineAsync(CancellationToken.None);
        Step();
        SceneObject.Destroy(_weapon.SceneObject);
        Step(2);
        Assert.True(run.IsCompletedSuccessfully);
    }

    [Fact]
    public void WithoutAWeaponView_TheRootTurns()
    {
        _attacker.WeaponView = null;
        var rotor = new Rotor(_attacker, Config(360f, speed: 3600f), At(5f, 0f));
        Assert.True(rotor.IsRoot);
        rotor.RotateSpineAsync(CancellationToken.None).Forget();
        Step(2, 0.1f);
        Assert.Equal(90f, Rotor.ClampAngle(_tower.Transform.EulerAngles.Y), 3);
    }

    [Fact]
    public void PooledTurns_HearNothingOfAnEarlierRun_AndAllocateNothingOnceWarm()
    {
        var runs = new FrameCancellation();
        var first = CombatEntity.Create(new Vector3(5f, 0f, 0f), Team.Raiders, velocity: new Vector3(0f, 0f, 1e-4f));
        var tracking = Rotor.TurnAsync(_attacker, Config(360f, speed: 3600f), first.VitalOrgan, doStop: false, runs.Token);
        Step(2, 0.1f);
        Assert.Equal(90f, Yaw, 3);
        runs.Cancel();
        // The cancelled run needs this frame to end and give its rotor back before the next turn
        // asks for one.
        Step();
        Assert.True(tracking.IsCompletedSuccessfully);

        // The next turn takes the same rotor for another attacker, which turns its root toward its own target.
        var other = CombatEntity.Create(new Vector3(20f, 0f, 0f), Team.Defenders, building: true);
        var rooted = new TestAttacker(other);
        // The token is read again after Cancel, so this run starts uncancelled. The target lies at
        // x = 15 and the attacker at x = 20, hence the expected -90.
        var next = Rotor.TurnAsync(rooted, Config(360f, speed: 3600f), At(15f, 0f), doStop: false, runs.Token);
        Step(2, 0.1f);
        Assert.Equal(-90f, Rotor.ClampAngle(other.Transform.EulerAngles.Y), 3);
        // The first target moving must not reach the new run, nor the first weapon.
        first.Transform.Position = new Vector3(0f, 0f, 5f);
        first.Mover!.Step();
        Step(2, 0.1f);
        Assert.Equal(-90f, Rotor.ClampAngle(other.Transform.EulerAngles.Y), 3);
        Assert.Equal(90f, Yaw, 3);
        runs.Cancel();
        Step();
        Assert.True(next.IsCompletedSuccessfully);

        var target = At(5f, 0f);
        void Round(float from)
        {
            // Each start angle, 0 or -90, is away from the target's 90, so a round has to turn and
            // cannot complete at once.
            _weapon.LocalEulerAngles = new Vector3(0f, from, 0f);
            var turn = Rotor.TurnAsync(_attacker, Config(360f, speed: 3600f), target, doStop: true, runs.Token);
            for (var i = 0; i < 10 && !turn.IsCompleted; i++)
                Step(1, 0.1f);
            Assert.True(turn.IsCompletedSuccessfully);
            turn.GetAwaiter().GetResult();
        }
        // One warm-up round per start angle lets first-use allocations happen before the count
        // begins.
        Round(0f);
        Round(-90f);
        // Counts this thread's bytes only; the target is created beforehand so that it stays out
        // of the sum.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            Round(i % 2 == 0 ? 0f : -90f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(90f, Yaw, 3);
        if (Optimized)
            Assert.Equal(0, allocated);
    }
}
