/*
 * Drives an AutoHealController through hits, waits and heals on a unit with 100 health. Make wires
 * the controller to the unit's damageable, after which the tests only call Hit, Heal or Kill and
 * let game time pass with Seconds; the controller reacts to the damageable on its own. A hit that
 * leaves health under the start level begins a wait, the heal follows it, and another hit cancels
 * whichever is under way. Results are read from Health, from IsRunning and from the effect
 * recorded by the pools.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Tests.Units.Effects;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.AutoHeal;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Units.AutoHeal;

public sealed class AutoHealControllerTests : EngineTest
{
    private readonly RecordingPools _pools = new();
    private readonly PoolableObject _healVfx;
    private readonly Transform _healPoint;

    public AutoHealControllerTests()
    {
        _healVfx = new SceneObject("heal fx").AddComponent<PoolableObject>().Set("_hasLifeTime", false);
        _healPoint = new SceneObject("heal point").Transform;
    }

    /// <summary>
    /// Rounds to the nearest whole frame, because the float division can land just under an integer
    /// and a bare cast would then drop a frame.
    /// </summary>
    private void Seconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>
    /// With these values a unit begins healing once it is at 50 health or less has been left by a
    /// hit, gains 0.1 of its maximum (10 points) a second, and stops at 80 unless the test passes
    /// another stop level.
    /// </summary>
    private (TestEntity Unit, AutoHealController Heal) Make(float stop = 0.8f, float delay = 2f)
    {
        var unit = new TestEntity(health: 100f);
        var data = new AutoHealData(delay, value: 0.1f, healStartHealthPercentage: 0.5f, healStopHealthPercentage: stop, _healVfx);
        return (unit, new AutoHealController(unit.Damageable, data, _pools, new FxData().Set("_healVfxPoint", _healPoint)));
    }

    private static void Hit(TestEntity unit, float damage) =>
        unit.Damageable.TakeDamage(damage, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());

    /// <summary>
    /// The damageable stores damage taken, not health, so the remaining health is the threshold
    /// minus that sum.
    /// </summary>
    private static float Health(TestEntity unit) => unit.Damageable.DamageThreshold - unit.Damageable.AccumulatedDamage;

    /// <summary>
    /// Gives the effect taken last, and keeps giving it after the controller has hidden it. Null
    /// therefore means that none was ever taken; whether one is visible has to be read from
    /// ActiveSelf.
    /// </summary>
    private PoolableObject? ShownEffect => _pools.Taken.Count == 0 ? null : (PoolableObject)_pools.Taken[^1].Taken;

    [Fact]
    public void WoundedUnit_HealsAfterTheDelayAtItsRate_UpToTheStopLevel()
    {
        var (unit, heal) = Make();
        Hit(unit, 60f);
        // Still inside the wait of 2 seconds, so neither health nor effect may have changed.
        Seconds(1.9f);
        Assert.Equal(40f, Health(unit));
        Assert.Null(ShownEffect);

        // Three seconds after the hit, one second of healing has brought 40 to about 50.
        Seconds(1.1f);
        Assert.InRange(Health(unit), 49f, 51f);
        Assert.Same(_healPoint, ShownEffect!.Transform.Parent);
        Assert.True(ShownEffect.SceneObject.ActiveSelf);

        // The remaining 30 points take 3 seconds. The upper bound leaves room for the last frame's
        // portion to pass the stop level slightly.
        Seconds(3.5f);
        Assert.InRange(Health(unit), 80f, 80.2f);
        Assert.False(heal.IsRunning);
        Assert.False(ShownEffect.SceneObject.ActiveSelf);
        Seconds(2f);
        Assert.InRange(Health(unit), 80f, 80.2f);
    }

    [Fact]
    public void HitDuringTheHeal_RestartsTheWait()
    {
        var (unit, _) = Make();
        Hit(unit, 60f);
        Seconds(3f);
        // Takes about 50 back to about 40. The effect has to be gone as soon as the hit returns,
        // without a frame in between.
        Hit(unit, 10f);
        var afterHit = Health(unit);
        Assert.False(ShownEffect!.SceneObject.ActiveSelf);
        Seconds(1.9f);
        Assert.Equal(afterHit, Health(unit));
        // 2.9 seconds after the second hit, about 0.9 of them spent healing, which gives roughly 9
        // points against the 5 demanded.
        Seconds(1f);
        Assert.True(Health(unit) > afterHit + 5f);
    }

    [Fact]
    public void HitsEveryFrame_RestartTheWaitWithoutAnException_AndTheLastOneStillHeals()
    {
        var (unit, heal) = Make();
        var thread = Environment.CurrentManagedThreadId;
        var thrown = 0;
        // First-chance events also report exceptions that are caught later, so a cancellation
        // swallowed inside the controller would be counted. They arrive for the whole process,
        // hence the check that this thread raised them.
        void Count(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            if (Environment.CurrentManagedThreadId == thread)
                thrown++;
        }
        AppDomain.CurrentDomain.FirstChanceException += Count;
        try
        {
            // Below the start level, each hit cancels the wait of the one before; then a heal is cut short.
            Hit(unit, 60f);
            for (var i = 0; i < 20; i++)
            {
                Step();
                Hit(unit, 0.5f);
            }
            // The hits have brought health to 30. Half a second of healing follows the wait, so
            // the next hit interrupts a heal and not a wait.
            Seconds(2.5f);
            Hit(unit, 1f);
            Step();
        }
        finally
        {
            // The event belongs to the process and would keep the handler alive after the test.
            AppDomain.CurrentDomain.FirstChanceException -= Count;
        }

        Assert.Equal(0, thrown);
        // Only one frame has passed since the last hit, so IsRunning covers the wait as well as
        // the healing itself.
        Assert.True(heal.IsRunning);
        var afterLastHit = Health(unit);
        Seconds(2.5f);
        Assert.True(Health(unit) > afterLastHit + 2f);
    }

    [Fact]
    public void HitsThatRestartTheWait_AllocateNothingOnceWarm()
    {
        // No effect: the recording pools keep a list of what they hand out.
        var unit = new TestEntity(health: 100f);
        var heal = new AutoHealController(unit.Damageable, new AutoHealData(0.5f, 0.1f, 0.5f, 0.8f), null, null);
        var tags = Array.Empty<DamageTags>();
        void Round()
        {
            // One wait cut short by a hit, then a heal under way cut short by the next.
            for (var i = 0; i < 5; i++)
            {
                unit.Damageable.TakeDamage(1f, null, 0f, DamageTypes.Pure, null, null, tags);
                Step();
            }
            Seconds(0.6f);
        }
        // Leaves 40 health. A round costs 5 points and heals about 1, so the unit stays under the
        // start level of 50 and alive through all five rounds.
        unit.Damageable.TakeDamage(60f, null, 0f, DamageTypes.Pure, null, null, tags);
        // An unmeasured round comes first so that one-time allocations do not count.
        Round();

        var bytes = Bytes.Of(() =>
        {
            for (var i = 0; i < 4; i++)
                Round();
        });

        Assert.True(heal.IsRunning);
        if (Bytes.Optimized)
            Assert.Equal(0, bytes);
    }

    [Fact]
    public void HitLeavingHealthAboveTheStartLevel_StartsNothing_ButCancelsARunningHeal()
    {
        var (unit, heal) = Make();
        Hit(unit, 30f);
        Seconds(5f);
        Assert.Equal(70f, Health(unit));
        Assert.False(heal.IsRunning);

        // Now at 40, the unit waits 2 seconds and heals for one. The extra 25 points lift it to
        // about 75, so the following hit of 1 leaves it above the start level of 50 and ends the
        // heal without beginning a new wait.
        Hit(unit, 30f);
        Seconds(3f);
        unit.Damageable.Heal(25f);
        Hit(unit, 1f);
        var health = Health(unit);
        Assert.False(heal.IsRunning);
        Seconds(5f);
        Assert.Equal(health, Health(unit));
    }

    [Fact]
    public void StopLevelAtOrBelowTheCurrentHealth_ShowsAndRemovesTheEffect_AndHealsNothing()
    {
        // A stop level of 30 is already passed at 40 health, so the heal ends as it begins, after
        // one effect has been taken and hidden again.
        var (unit, _) = Make(stop: 0.3f);
        Hit(unit, 60f);
        Seconds(2.5f);
        Assert.Equal(40f, Health(unit));
        Assert.Single(_pools.Taken);
        Assert.False(ShownEffect!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void StoppedGameTime_FreezesTheWaitAndTheHeal()
    {
        var (unit, _) = Make();
        Hit(unit, 60f);
        // Frames go on while game time stands still. Ten seconds' worth of them would be far more
        // than the wait of 2 needs, so the wait must count game time.
        Engine.Time.TimeScale = 0f;
        Seconds(10f);
        Assert.Equal(40f, Health(unit));
        Engine.Time.TimeScale = 1f;
        Seconds(3f);
        Assert.True(Health(unit) > 45f);
    }

    [Fact]
    public void KillingHit_LeavesNoHealRunning_AndAResurrectionStartsAgain()
    {
        var (unit, heal) = Make();
        Hit(unit, 60f);
        Seconds(3f);
        unit.Damageable.Kill(null);
        Assert.False(heal.IsRunning);
        Seconds(5f);
        Assert.False(unit.Damageable.IsActive);

        // Healing a dead unit resurrects it. It comes back with 20 health, under the start level,
        // so a new run begins at once.
        unit.Damageable.Heal(20f);
        Assert.True(heal.IsRunning);
        Seconds(2.5f);
        Assert.True(Health(unit) > 20f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void KillingHit_KillsWhateverTheDelay(float delay)
    {
        var (unit, heal) = Make(delay: delay);
        var (destroyed, resurrected) = (0, 0);
        // Since a heal would resurrect the dead, a run started by the killing hit would show up as
        // a resurrection. The delay of 0 is the case where it would come soonest.
        unit.Damageable.Destroyed += _ => destroyed++;
        unit.Damageable.Resurrected += () => resurrected++;
        Step();

        Hit(unit, 150f);
        Seconds(5f);

        Assert.Equal((1, 0), (destroyed, resurrected));
        Assert.False(unit.Damageable.IsActive);
        Assert.False(heal.IsRunning);
    }

    [Fact]
    public void ZeroDelay_HealsFromTheNextUpdatePhase_NotInsideTheHit()
    {
        var (unit, _) = Make(delay: 0f);
        Step();
        // The hit returns with health at exactly 40; the first portion comes with the next frame.
        Hit(unit, 60f);
        Assert.Equal(40f, Health(unit));

        Step();
        Assert.True(Health(unit) > 40f);
    }

    /// <summary>
    /// NaN needs its own case because comparisons with it are false, so a plain "less than 0" test
    /// would let it pass. A null result means that the data is accepted.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, "_delay must be 0 or more seconds (is -0.5)")]
    [InlineData(float.NaN, "_delay must be 0 or more seconds (is NaN)")]
    [InlineData(0f, null)]
    public void ANegativeDelay_IsRefusedWhenTheContentLoads(float delay, string? problem) =>
        Assert.Equal(problem, new AutoHealData(delay, 0.1f, 0.5f, 0.8f).CheckAuthored());

    [Fact]
    public void Dispose_StopsListening_SoALaterHitStartsNothing()
    {
        var (unit, heal) = Make();
        heal.Dispose();
        Hit(unit, 60f);
        Seconds(5f);
        Assert.Equal(40f, Health(unit));
    }

    [Fact]
    public void FullHeal_HealsToFullWithoutDelayOrStartCheck()
    {
        var (unit, heal) = Make();
        Hit(unit, 30f);
        // At 70 health a hit would start nothing, but this call heals right away and goes past the
        // stop level of 80. At 10 points a second the missing 30 take about 3 seconds.
        var run = heal.FullHealAsync();
        Seconds(0.5f);
        Assert.True(Health(unit) > 70f);
        Seconds(5f);
        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(100f, Health(unit), 1);
    }
}
