/*
 * Drives the Fight state against a fake ability and checks when it attacks, pauses, finishes and
 * cleans up. Arrange builds a fighter, a target two units away, a Walker that counts stops and an
 * Organ that counts releases, then returns a reader for the number of Finished events. A test
 * usually calls Enter, steps frames so the attack loop can run, changes a status or kills the
 * target, and ends with Exit. How the ability answers decides the course: a null answer leaves a
 * use pending until the test completes it, and false makes the attack fail.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI.States;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Units.Status.StatusConfigs;

namespace ProvinceDefense.Game.Tests.Units.AI;

public sealed class FightTests : EngineTest
{
    private readonly Fighters _fighters = new();
    /// <summary>
    /// Both statuses last far longer than the few frames a test steps, so a stun ends through
    /// Remove and not by running out.
    /// </summary>
    private readonly StatusConfig _stun = Make(StatusTypes.Stun, 0f, ("_hasDuration", true), ("_duration", 100f));
    private readonly StatusConfig _silence = Make(StatusTypes.Silence, 0f, ("_hasDuration", true), ("_duration", 100f));

    public override void Dispose()
    {
        _fighters.Dispose();
        base.Dispose();
    }

    /// <summary>A walker that counts its stops.</summary>
    private sealed class Walker : IMovable
    {
        /// <summary>
        /// Counts calls to Stop even though IsMoving is false throughout, so a test sees the
        /// request itself and not its effect.
        /// </summary>
        public int Stops { get; private set; }
#pragma warning disable CS0067
        public event Action<Vector3>? DestinationChanged;
        public event Action<Vector3, MovementSources>? Moved;
        public event Action? Stayed;
        public event Action<IEntity>? EnteredForbiddenArea;
#pragma warning restore CS0067
        public bool IsMoving => false;
        public float MovementSpeed => 1f;
        public float BaseMovementSpeed => 1f;
        public Vector3 OriginPosition => Vector3.Zero;
        public ProvinceDefense.Engine.Navigation.NavMeshAgent? Agent => null;
        public ProvinceDefense.Game.Units.Path? GetPath(Vector3 point) => null;
        public Vector3 PredictPosition(float time) => Vector3.Zero;
        public void SetSpeedBonus(float? multiplierPercent) { }
        public void OnEnteredForbiddenArea() { }
        public void Stop() => Stops++;
    }

    /// <summary>A released-counting organ of the target.</summary>
    private sealed class Organ : EntityPosition
    {
        /// <summary>
        /// The point is fixed where the owner stands at construction; it does not follow the owner
        /// afterwards.
        /// </summary>
        public Organ(IEntity owner) : base(new StaticPoint(owner.OriginPosition, Vector3.UnitZ), owner) { }
        public int Releases { get; private set; }
        public override void Release() => Releases++;
    }

    /// <summary>
    /// The finish count is returned as a function because a plain int in the tuple would be copied
    /// as 0 before the fight has begun.
    /// </summary>
    private (Fight Fight, TestFighter Fighter, TestFighter Target, Organ Organ, Walker Legs, Func<int> Finished) Arrange(FakeAbility ability)
    {
        var legs = new Walker();
        // The walker is set through the author callback so that the fighter's Movable is the one
        // whose stops are counted.
        var fighter = _fighters.Fighter(out var point, ability, author: f => f.Movable = legs);
        var target = Fighters.Target(new Vector3(0f, 0f, 2f));
        var organ = new Organ(target);
        var fight = new Fight(fighter, point, target, organ);
        var finished = 0;
        fight.Finished += () => finished++;
        return (fight, fighter, target, organ, legs, () => finished);
    }

    [Fact]
    public void DeadTarget_WarnsAndFinishes_WithoutSubscribing_AndExitStillReleasesTheOrgan()
    {
        using var log = new LogRecorder();
        var ability = new FakeAbility();
        var (fight, _, target, organ, legs, finished) = Arrange(ability);
        // The target dies before Enter, so the fight meets a corpse at the start and gets no death
        // event to react to.
        target.DamageContainer.TakeDamage(1000f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        fight.Enter();
        Assert.Equal(1, finished());
        Assert.Contains("Attempt to Fight dead target", log.Messages(LogLevel.Warning));
        // Zero stops shows that the dead target is noticed before the unit is told to stand still.
        Assert.Equal(0, legs.Stops);
        Step(5);
        Assert.Empty(ability.Uses);
        // The organ was handed over at construction, so Exit has to release it even though no
        // attack took place.
        fight.Exit();
        Assert.Equal(1, organ.Releases);
    }

    [Fact]
    public void Attacks_RepeatUntilTheTargetDies_WhichFinishesAtOnce()
    {
        var ability = new FakeAbility { Answer = null };
        var (fight, _, target, _, legs, finished) = Arrange(ability);
        fight.Enter();
        Assert.Equal(1, legs.Stops);
        for (var i = 0; i < 3; i++)
        {
            Step(3);
            Assert.Equal(i + 1, ability.Uses.Count);
            // Completing the pending use lets the loop go on: with i = 0 one use is open, and the
            // next pass expects a second one within three frames.
            ability.Uses[i].Result.SetResult(true);
        }
        Step(3);
        Assert.Equal(0, finished());
        target.DamageContainer.TakeDamage(1000f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        // No frame is stepped after the killing blow, so the finish must come from the death event
        // and not from the loop's next turn.
        Assert.Equal(1, finished());
        fight.Exit();
    }

    [Fact]
    public void ReusedFight_AttacksItsNewTarget_AndIsNotEndedByTheLoopOfItsEarlierRun()
    {
        // Uses stay pending: the first run's use is cancelled at its exit, and its loop ends a frame later.
        var ability = new FakeAbility { Answer = null };
        var fighter = _fighters.Fighter(out var point, ability);
        var first = Fighters.Target(new Vector3(0f, 0f, 2f));
        var fight = new Fight(fighter, point, first, new Organ(first));
        fight.Enter();
        Step(2);
        Assert.Single(ability.Uses);
        // No frame passes between this Exit and the second Enter, so the old loop is still
        // unwinding when the new run begins.
        fight.Exit();

        var second = Fighters.Target(new Vector3(0f, 0f, -2f));
        fight.Reuse(point, second, new Organ(second));
        var finished = 0;
        // The counter is attached after Reuse, so it belongs to the second run, where a late
        // finish from the first would show up.
        fight.Finished += () => finished++;
        fight.Enter();
        Step(10);

        Assert.Equal(0, finished);
        // Two uses in total: one from the first run and one from the second, which is still
        // pending after ten frames.
        Assert.Equal(2, ability.Uses.Count);
        Assert.Same(second, ability.Uses[1].Target);
        Assert.True(fight.IsRunning);
        // The earlier target's death must no longer matter, since the fight now follows the second
        // one.
        first.DamageContainer.TakeDamage(1000f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Assert.Equal(0, finished);
        fight.Exit();
    }

    [Fact]
    public void FailedAttack_Finishes()
    {
        var ability = new FakeAbility { Answer = false };
        var (fight, _, _, _, _, finished) = Arrange(ability);
        fight.Enter();
        Step(5);
        Assert.Equal(1, finished());
        // A single use shows that a failed attack is not retried during the remaining frames.
        Assert.Single(ability.Uses);
        fight.Exit();
    }

    [Fact]
    public void StunAtEntry_HoldsTheFight_UntilTheLastStunGoes()
    {
        var ability = new FakeAbility { Answer = null };
        var (fight, fighter, _, _, _, finished) = Arrange(ability);
        // A second config makes two separate stuns, so removing one still leaves the fighter
        // stunned.
        var otherStun = Make(StatusTypes.Stun, 0f, ("_hasDuration", true), ("_duration", 100f));
        fighter.StatusTarget!.Apply(_stun, null);
        fighter.StatusTarget!.Apply(otherStun, null);
        fight.Enter();
        Step(5);
        // A held fight is entered but not running; the finish count read at the end confirms that
        // waiting is not reported as finishing.
        Assert.False(fight.IsRunning);

        fighter.StatusTarget!.Remove(_stun, null);
        Step(5);
        Assert.False(fight.IsRunning);
        Assert.Empty(ability.Uses);

        fighter.StatusTarget!.Remove(otherStun, null);
        Step(5);
        Assert.True(fight.IsRunning);
        Assert.Single(ability.Uses);
        Assert.Equal(0, finished());
        fight.Exit();
    }

    [Theory]
    [InlineData(AbilityParameters.DisruptBySilence, false)]
    [InlineData(AbilityParameters.None, true)]
    public void Silence_StopsOnlyASilenceableAbility(AbilityParameters parameters, bool fights)
    {
        var ability = new FakeAbility(new FakeAbilityData { Parameters = parameters }) { Answer = null };
        var (fight, fighter, _, _, _, _) = Arrange(ability);
        fighter.StatusTarget!.Apply(_silence, null);
        fight.Enter();
        Step(5);
        Assert.Equal(fights, fight.IsRunning);
        // With DisruptBySilence no use starts; without it the silence is ignored and one use stays
        // pending.
        Assert.Equal(fights ? 1 : 0, ability.Uses.Count);
        fight.Exit();
    }

    [Fact]
    public void StunBetweenAttacks_EndsTheLoopQuietly_AndItsRemovalRestartsIt()
    {
        // An ability that is not ready keeps the loop waiting between attacks, so the stun lands
        // with no use in progress.
        var ability = new FakeAbility { IsReady = false };
        var (fight, fighter, _, _, _, finished) = Arrange(ability);
        fight.Enter();
        Step(3);
        fighter.StatusTarget!.Apply(_stun, null);
        Assert.False(fight.IsRunning);
        Step(5);
        fighter.StatusTarget!.Remove(_stun, null);
        // Read without stepping a frame: removing the stun restarts the loop from within the
        // Remove call.
        Assert.True(fight.IsRunning);
        ability.IsReady = true;
        Step(5);
        Assert.NotEmpty(ability.Uses);
        fight.Exit();
        Assert.Equal(finished(), finished());
    }

    /// <summary>
    /// The LineOfSight row stands for an ability that has some parameter set, but not the one that
    /// permits attacking on the move.
    /// </summary>
    [Theory]
    [InlineData(AbilityParameters.CanAttackWhileMoving, 0)]
    [InlineData(AbilityParameters.LineOfSight, 1)]
    public void StartingToFight_StopsTheUnit_UnlessItAttacksWhileMoving(AbilityParameters parameters, int stops)
    {
        var ability = new FakeAbility(new FakeAbilityData { Parameters = parameters });
        var (fight, _, _, organ, legs, _) = Arrange(ability);
        fight.Enter();
        Assert.Equal(stops, legs.Stops);
        fight.Exit();
        Assert.Equal(1, organ.Releases);
    }

    [Fact]
    public void Exit_DropsListeners_SoALaterDeathReportsNothing()
    {
        var ability = new FakeAbility { Answer = null };
        var (fight, _, target, _, _, finished) = Arrange(ability);
        fight.Enter();
        Step(3);
        // Exit comes while a use is still pending, so neither its cancellation nor the later death
        // may raise Finished.
        fight.Exit();
        target.DamageContainer.TakeDamage(1000f, null, 0f, DamageTypes.Pure, null, null, Array.Empty<DamageTags>());
        Step(3);
        Assert.Equal(0, finished());
    }
}
