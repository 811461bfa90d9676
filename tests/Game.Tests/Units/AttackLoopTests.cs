/*
 * Follows an attack from the call to its outcome through cooldown, turning the weapon and casting,
 * with breaks by statuses, by the caller or by death. A test usually takes a fighter and its
 * attack point from the Fighters helper, starts AttackAsync as a task, steps some frames and reads
 * the outcome. A FakeAbility whose Answer is null leaves each use open until the test sets that
 * use's Result, which holds the attack in its cast. Runs and cancellations are reused between
 * attacks, so several tests attack repeatedly with one fighter to show that nothing carries over
 * or is allocated.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Status;
using ProvinceDefense.Testing;
using static ProvinceDefense.Game.Tests.Units.Status.StatusConfigs;

namespace ProvinceDefense.Game.Tests.Units;

public sealed class AttackLoopTests : EngineTest
{
    private readonly Fighters _fighters = new();

    public override void Dispose()
    {
        _fighters.Dispose();
        base.Dispose();
    }

    /// <summary>The distinct states the attack point goes through, sampled at the call and after every frame.</summary>
    private List<ActionState> Run(Task task, BaseAttacker point, Action<int>? eachFrame = null, int frames = 120)
    {
        // The first sample comes before any frame, so it catches the state that the call itself
        // has set.
        var seen = new List<ActionState> { point.State };
        for (var i = 0; i < frames && !task.IsCompleted; i++)
        {
            // Runs before the step, so what it changes already counts in that frame.
            eachFrame?.Invoke(i);
            Step();
            // Only repeats in a row are dropped. A state that came back later would be listed
            // again, and one that came and went within a single frame is not seen.
            if (seen[^1] != point.State)
                seen.Add(point.State);
        }
        return seen;
    }

    /// <summary>
    /// Places the target 5 behind the fighter on the z axis, so the weapon has to turn round before
    /// it can cast.
    /// </summary>
    private static TestFighter TargetBehind(TestFighter fighter) => Fighters.Target(fighter.Transform.Position - new Vector3(0f, 0f, 5f));

    [Theory]
    [InlineData(true, new[] { ActionState.Reading, ActionState.Casting, ActionState.None })]
    [InlineData(false, new[] { ActionState.Cooldown, ActionState.Reading, ActionState.Casting, ActionState.None })]
    public void States_GoThroughThePhases_AndEndAtNone(bool ready, ActionState[] expected)
    {
        // When not ready, the ability holds the attack in its cooldown until the callback makes it
        // ready at frame 5, which is why only that case begins with Cooldown.
        var ability = new FakeAbility { IsReady = ready, Answer = null };
        var fighter = _fighters.Fighter(out var point, ability, weaponView: true);
        var target = TargetBehind(fighter);
        var attack = fighter.AttackAsync(point, target, target.VitalOrgan, CancellationToken.None).AsTask();
        var states = Run(attack, point, frame =>
        {
            if (frame == 5)
                ability.IsReady = true;
            // Answers the cast once it is under way. The callback may come here in more than one
            // frame, and TrySetResult tolerates a second call where SetResult would throw.
            if (point.State == ActionState.Casting && ability.Uses.Count == 1)
                ability.Uses[0].Result.TrySetResult(true);
        });
        Assert.Equal(expected, states);
        Assert.True(attack.Outcome());
        // The weapon turned to face the target before the cast.
        Assert.True(Vector3.Dot(point.Transform.Forward, -Vector3.UnitZ) > 0.99f);
    }

    [Theory]
    [InlineData(AbilityParameters.DisruptByStun, true)]
    [InlineData(AbilityParameters.None, false)]
    [InlineData(AbilityParameters.DisruptBySilence, false)]
    public void StunDuringCooldown_BreaksOnlyAbilitiesDisruptedByIt(AbilityParameters parameters, bool broken)
    {
        // Starting not ready keeps the attack waiting in its cooldown, where the stun will find
        // it.
        var ability = new FakeAbility(new FakeAbilityData { Parameters = parameters }) { IsReady = false };
        var fighter = _fighters.Fighter(out var point, ability);
        var target = Fighters.Target(Vector3.UnitZ);
        var attack = fighter.AttackAsync(point, target, target.VitalOrgan, CancellationToken.None).AsTask();
        Step(3);
        // Ten seconds outlast the test, so an unbroken attack has to go on and cast while its
        // fighter is still stunned.
        fighter.StatusTarget!.Apply(Make(StatusTypes.Stun, 0f, ("_hasDuration", true), ("_duration", 10f)), null);
        Step(3);
        Assert.Equal(broken, attack.IsCompleted);
        if (!broken)
        {
            ability.IsReady = true;
            Step(3);
        }
        Assert.Equal(!broken, attack.Outcome());
        Assert.Equal(ActionState.None, point.State);
        // An attack broken in its cooldown never reaches the ability, so no use is recorded.
        Assert.Equal(broken ? 0 : 1, ability.Uses.Count);
    }

    [Fact]
    public void StunAlreadyPresent_OrAppliedAgain_DoesNotBreak()
    {
        var ability = new FakeAbility(new FakeAbilityData { Parameters = AbilityParameters.DisruptByStun }) { IsReady = false };
        var fighter = _fighters.Fighter(out var point, ability);
        var stun = Make(StatusTypes.Stun, 0f, ("_hasDuration", true), ("_duration", 10f));
        // The stun is there before the attack starts and is applied again during it. Neither
        // counts as a new stun, so even an ability disrupted by stun completes.
        fighter.StatusTarget!.Apply(stun, null);
        var target = Fighters.Target(Vector3.UnitZ);
        var attack = fighter.AttackAsync(point, target, target.VitalOrgan, CancellationToken.None).AsTask();
        Step(2);
        fighter.StatusTarget!.Apply(stun, null);
        ability.IsReady = true;
        Step(3);
        Assert.True(attack.Outcome());
    }

    [Theory]
    [InlineData(AbilityParameters.DisruptByStun, true)]
    [InlineData(AbilityParameters.DisruptByStun | AbilityParameters.NeedToCompleteCast, true)]
    [InlineData(AbilityParameters.None, false)]
    public void StunDuringTheCast_BreaksItOnlyWhenDisruptedByIt_AttackAfterAttack(AbilityParameters parameters, bool broken)
    {
        var ability = new FakeAbility(new FakeAbilityData { Parameters = parameters }) { Answer = null };
        var fighter = _fighters.Fighter(out var point, ability);
        var target = Fighters.Target(Vector3.UnitZ);
        // Each attack after the first runs on what the last one left: a break must work again, and only during its cast.
        for (var round = 0; round < 3; round++)
        {
            var attack = fighter.AttackAsync(point, target, target.VitalOrgan, CancellationToken.None).AsTask();
            Step();
            // The attack must be casting before the stun arrives, or the round would test a break
            // in an earlier phase.
            Assert.Equal(ActionState.Casting, point.State);
            fighter.StatusTarget!.Apply(Make(StatusTypes.Stun, 0f, ("_hasDuration", true), ("_duration", 0.05f)), null);
            // The unbroken case needs its answer from the test. The broken one gets none, so only
            // the stun can end it.
            if (!broken)
                ability.Uses[^1].Result.SetResult(true);
            Step(2);
            Assert.Equal(!broken, attack.Outcome());
            // Once the stun is over, a stun-free attack lands.
            Step(10);
            // A second attack in the same round shows that the break is not inherited: it must
            // succeed on the same fighter and point.
            var next = fighter.AttackAsync(point, target, target.VitalOrgan, CancellationToken.None).AsTask();
            Step();
            ability.Uses[^1].Result.SetResult(true);
            Step(2);
            Assert.True(next.Outcome(), $"round {round}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NeedToCompleteCast_IgnoresTheCallersCancel_ButASilenceStillBreaksIt(bool silence)
    {
        var data = new FakeAbilityData { Parameters = AbilityParameters.NeedToCompleteCast | AbilityParameters.DisruptBySilence };
        var ability = new FakeAbility(data) { Answer = null };
        var fighter = _fighters.Fighter(out var point, ability);
        var target = Fighters.Target(Vector3.UnitZ);
        using var caller = new CancellationTokenSource();
        var attack = fighter.AttackAsync(point, target, target.VitalOrgan, caller.Token).AsTask();
        // The caller may cancel only once the cast has begun, since the cast is what
        // NeedToCompleteCast protects.
        Step();
        Assert.Equal(ActionState.Casting, point.State);
        caller.Cancel();
        // Three frames with a cancelled caller must leave the attack running.
        Step(3);
        Assert.False(attack.IsCompleted);
        // From here either the silence breaks the cast and the outcome is false, or the ability
        // answers and it is true. The caller's earlier cancel must not turn the second case into a
        // failure.
        if (silence)
            fighter.StatusTarget!.Apply(Make(StatusTypes.Silence, 0f, ("_hasDuration", true), ("_duration", 10f)), null);
        else
            ability.Uses[0].Result.SetResult(true);
        Step(2);
        Assert.Equal(!silence, attack.Outcome());
        Assert.Equal(ActionState.None, point.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CallersCancel_EndsAnOrdinaryCast_AndTheEntitysDeathEndsAnyPhase(bool frameCaller)
    {
        var ability = new FakeAbility { Answer = null };
        var fighter = _fighters.Fighter(out var point, ability);
        var target = Fighters.Target(Vector3.UnitZ);
        // The same checks run with both kinds of caller, because an attack listens to a .NET
        // source and to a frame cancellation alike.
        var caller = Caller(frameCaller);
        var cancelled = fighter.AttackAsync(point, target, target.VitalOrgan, caller.Token).AsTask();
        caller.Cancel();
        Step(2);
        Assert.False(cancelled.Outcome());

        // Not being ready keeps the second attack in its cooldown, so the death is heard outside a
        // cast as well.
        ability.IsReady = false;
        var dying = fighter.AttackAsync(point, target, target.VitalOrgan, CancellationToken.None).AsTask();
        Step(2);
        fighter.Kill();
        Step(2);
        Assert.False(dying.Outcome());
        Assert.Equal(ActionState.None, point.State);
    }

    /// <summary>
    /// Attacks reuse their runs and cancellations: none sees an earlier attack's cancel, and each still hears
    /// its own caller, whether that is a .NET source or a reused frame cancellation as a fight's.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReusedAttacks_IgnoreEarlierCallers_AndHearTheirOwn(bool frameCaller)
    {
        var ability = new FakeAbility { Answer = null };
        var fighter = _fighters.Fighter(out var point, ability);
        var target = Fighters.Target(Vector3.UnitZ);
        // Each attack gets a caller of its own, so a cancel can be traced to the one attack it
        // belongs to.
        var first = Caller(frameCaller);
        var second = Caller(frameCaller);
        var third = Caller(frameCaller);

        var cancelled = fighter.AttackAsync(point, target, target.VitalOrgan, first.Token).AsTask();
        Step();
        first.Cancel();
        Step(2);
        Assert.False(cancelled.Outcome());

        // After a cancelled attack, the next one does not start cancelled.
        var landed = fighter.AttackAsync(point, target, target.VitalOrgan, second.Token).AsTask();
        Step(2);
        // Still open after two frames: the first caller's cancel has not reached this attack,
        // which waits only for its answer.
        Assert.False(landed.IsCompleted);
        ability.Uses[^1].Result.TrySetResult(true);
        Step();
        Assert.True(landed.Outcome());
        Step(2);

        // The next one serves from the landed attack's run: that attack's caller cancels nothing now.
        var pending = fighter.AttackAsync(point, target, target.VitalOrgan, third.Token).AsTask();
        Step();
        // The second caller's attack has already landed. Its late cancel must reach neither the
        // pending attack nor the ability's open use, although the run is a reused one.
        second.Cancel();
        Step(3);
        Assert.False(pending.IsCompleted);
        Assert.False(ability.Uses[^1].Result.Task.IsCompleted);
        // Only the attack's own caller ends it, which also shows that a reused run listens to its
        // new caller.
        third.Cancel();
        Step(2);
        Assert.False(pending.Outcome());
        Assert.Equal(ActionState.None, point.State);
    }

    /// <summary>Attacks that end and start again within a frame, as a fight's do, reuse the runs of earlier frames instead of adding runs.</summary>
    [Fact]
    public void AttacksRestartedWithinTheFrame_ReuseEarlierRuns()
    {
        var ability = new FakeAbility();
        var fighter = _fighters.Fighter(out var point, ability);
        var target = Fighters.Target(Vector3.UnitZ);
        // Reaches the private pool of runs by name and uses only its count. Renaming the nested
        // type or the field breaks this at run time.
        var pool = (System.Collections.ICollection)typeof(EntityBase).GetNestedType("AttackRun", System.Reflection.BindingFlags.NonPublic)!
            .GetField("Pool", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!;
        // Three attacks in a row finish within one frame, each outcome being read without a step.
        // The step afterwards moves on to the next frame.
        void Frame()
        {
            for (var i = 0; i < 3; i++)
                Assert.True(fighter.AttackAsync(point, target, target.VitalOrgan, CancellationToken.None).AsTask().Outcome());
            Step();
        }

        Frame();
        // The first frame has filled the pool as far as three attacks a frame need. The 150
        // attacks of the next 50 frames must add nothing to it.
        var runs = pool.Count;
        for (var frame = 0; frame < 50; frame++)
            Frame();
        Assert.Equal(runs, pool.Count);
    }

    /// <summary>
    /// Each row gives the answers of the three uses and the expected outcome. With false, true,
    /// false the one success carries the attack, and only three failures make it fail.
    /// </summary>
    public static TheoryData<bool[], bool> MultiTargetCases => new()
    {
        { new[] { false, true, false }, true },
        { new[] { false, false, false }, false },
        { new[] { true, true, true }, true },
    };

    [Theory]
    [MemberData(nameof(MultiTargetCases))]
    public void ThreeTargets_UseTheMainAndTheFirstTwoOrdered_AndOneSuccessIsEnough(bool[] answers, bool expected)
    {
        var detector = new TestDetector();
        var ability = new FakeAbility(new FakeAbilityData { TargetsAmount = 3 }) { Answer = null };
        var fighter = _fighters.Fighter(out var point, ability, detector: detector);
        var main = Fighters.Target(new Vector3(0f, 0f, 1f));
        var far = Fighters.Target(new Vector3(0f, 0f, 4f));
        var nearest = Fighters.Target(new Vector3(0f, 0f, 2f));
        var second = Fighters.Target(new Vector3(3f, 0f, 0f));
        var farthest = Fighters.Target(new Vector3(0f, 0f, 5f));
        // Besides the main target the detector holds others at 4, 2, 3 and 5. The nearest two fill
        // the remaining places, and the main one must not be used twice although it is in the
        // list.
        detector.Items.AddRange(new IEntity[] { main, far, nearest, second, farthest });
        var casts = 0;
        fighter.AutoAttackCasted += () => casts++;

        var attack = fighter.AttackAsync(point, main, main.VitalOrgan, CancellationToken.None).AsTask();
        // The uses are there as soon as the call returns, since the ability is ready and nothing
        // has to be waited for.
        Assert.Equal(new IEntity[] { main, nearest, second }, ability.Uses.Select(u => u.Target!));
        for (var i = 0; i < answers.Length; i++)
            ability.Uses[i].Result.SetResult(answers[i]);
        Step(2);

        Assert.Equal(expected, attack.Outcome());
        // The event belongs to the attack and not to each hit: three successes still raise it
        // once, and a failed attack does not raise it.
        Assert.Equal(expected ? 1 : 0, casts);
    }

    [Fact]
    public void FailedAttack_AnswersFalseOneFrameLater_AndSuccessAtOnce()
    {
        var ability = new FakeAbility { Answer = false };
        var fighter = _fighters.Fighter(out var point, ability);
        var target = Fighters.Target(Vector3.UnitZ);
        var failed = fighter.AttackAsync(point, target, target.VitalOrgan, CancellationToken.None).AsTask();
        // A failure is held back until the next frame, so a caller that tries again after each
        // failure gets a frame in between. A success is ready at once, as the second half shows.
        Assert.False(failed.IsCompleted);
        Step();
        Assert.False(failed.Outcome());

        ability.Answer = true;
        var landed = fighter.AttackAsync(point, target, target.VitalOrgan, CancellationToken.None).AsTask();
        Assert.True(landed.Outcome());
    }

    [Fact]
    public void AttackPointWithoutAnAutoAbility_LogsAWarningAndAnswersFalse()
    {
        using var log = new LogRecorder();
        // The only ability sits in the special slot, so the attack finds none for auto.
        var fighter = _fighters.Fighter(out var point, new FakeAbility(), slot: AbilitySlots.Special);
        var target = Fighters.Target(Vector3.UnitZ);
        var attack = fighter.AttackAsync(point, target, target.VitalOrgan, CancellationToken.None).AsTask();
        Step();
        Assert.False(attack.Outcome());
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("fighter.AttackAsync:\n", StringComparison.Ordinal));
    }

    /// <summary>
    /// Strikes that a fight's reused cancellation stops in their cooldown and starts again allocate nothing
    /// once warm: no source for the caller, none for the attack after its cancel, no capture for the wait.
    /// </summary>
    [Fact]
    public void StrikesCancelledInTheirCooldownAndStartedAgain_AllocateNothingOnceWarm()
    {
        // Passes without measuring when the assembly was built without optimization: async state
        // machines are then classes and allocate by themselves, so zero could not be reached.
        if (typeof(Unit).Assembly.GetCustomAttributes(typeof(System.Diagnostics.DebuggableAttribute), false)
            is [System.Diagnostics.DebuggableAttribute { IsJITOptimizerDisabled: true }])
            return;
        var bus = new ProvinceDefense.Game.Common.Events.EventsController();
        var pools = new ProvinceDefense.Game.Pools.PoolManager();
        // Swaps the fake for a real melee attack, so its own cooldown and strike are part of what
        // is measured.
        _fighters.Make = data => new MeleeAttack(data, bus, pools);
        var perk = new TestPerk();
        perk.Attacks[AbilitySlots.Auto] = Attacks.Authored.Attack(("_cooldown", 0.5f), ("_attackStrength", 1f), ("_range", 5f));
        var fighter = _fighters.Fighter(out var point, perk: perk);
        // The huge health keeps the target alive through all the strikes.
        var target = Fighters.Target(Vector3.UnitZ, health: 1e9f);
        var fight = new FrameCancellation();
        var landed = 0;
        // Made once and passed along, so no delegate is created inside the measured rounds.
        Action land = () => landed++;
        // A round starts just after a strike, so its first attack is always cut off in the cooldown.
        void Round()
        {
            AttackOnce(fighter, point, target, fight.Token, land).Forget();
            Step(5);
            // Cuts off the attack after 5 frames of waiting. The fight then asks the same
            // cancellation for a fresh token, so the next attack does not start cancelled.
            fight.Cancel();
            Step(2);
            var before = landed;
            AttackOnce(fighter, point, target, fight.Token, land).Forget();
            // Runs until the second attack lands, with 60 frames as the limit. If it never lands,
            // the count at the end comes out short.
            for (var i = 0; i < 60 && landed == before; i++)
                Step();
            Step();
        }
        // The opening strike puts the ability on cooldown, as each round expects. Two unmeasured
        // rounds then warm up the reused objects.
        AttackOnce(fighter, point, target, fight.Token, land).Forget();
        Step();
        Round();
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var landedBefore = landed;
        for (var i = 0; i < 20; i++)
            Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each round: the cancelled attack lands nothing, the next one strikes once cooled down.
        Assert.Equal(20, landed - landedBefore);
    }

    /// <summary>
    /// The frame task builder replaces the default one for this method, so that waiting here adds
    /// nothing to the measured allocations.
    /// </summary>
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private static async ValueTask AttackOnce(TestFighter fighter, IAttacker point, IEntity target, FrameToken token, Action onLanded)
    {
        // A cancelled attack answers false and does not throw, so it simply lands nothing.
        if (await fighter.AttackAsync(point, target, target.VitalOrgan, token))
            onLanded();
    }

    /// <summary>A caller's token and its cancel: a .NET source, or a frame cancellation's current run.</summary>
    private static (FrameToken Token, Action Cancel) Caller(bool frame)
    {
        if (frame)
        {
            // The token is taken from the current run, so it must be read before Cancel is called.
            var cancellation = new FrameCancellation();
            return (cancellation.Token, cancellation.Cancel);
        }
        var source = new CancellationTokenSource();
        return (source.Token, source.Cancel);
    }
}
