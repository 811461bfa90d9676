/*
 * Checks the shared behaviour of Ability: its cooldown and reload, how a use ends, renewal for
 * another life, target filtering and readiness. A nested ScriptedAbility replaces the application
 * step with a delegate, so a test can make a use succeed, wait, throw or be cancelled. Time
 * advances only when a test calls Step, which lets cooldowns be compared with a whole number of Dt
 * steps. The reload's first step falls in the frame of the use, so expected values count one step
 * more than the frames stepped afterwards.
 */
using System.Numerics;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Common.Events;
using ProvinceDefense.Game.Pools;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Game.Units.Attacks.Mechanics;

namespace ProvinceDefense.Game.Tests.Units.Attacks;

public sealed class AbilityTests : CombatTest
{
    /// <summary>An ability whose application the test scripts.</summary>
    private sealed class ScriptedAbility : Ability
    {
        public ScriptedAbility(IAbilityData data, IEventsController bus, IPoolManager pools) : base(data, bus, pools)
        {
        }

        public Func<Task<bool>> Apply { get; set; } = () => Task.FromResult(true);
        /// <summary>
        /// Starts at -1, a value the cooldown setter cannot store, so an application that never ran
        /// is recognisable.
        /// </summary>
        public float CooldownAtApply { get; private set; } = -1f;

        public void SetCooldown(float value) => Cooldown = value;

        public bool Renewable { get; set; }
        protected override bool CanRenew => Renewable;

        public override void Cancel(IAttacker attacker, IEntity? target) { }
        public override void DrawGizmos(IAttacker attacker) { }
        public override Obstruction? CheckObstruction(Vector3 from, Vector3 to) => null;

        /// <summary>
        /// Being async, this turns a delegate that throws before returning a task into a faulted
        /// result, the same shape as a failure after a wait.
        /// </summary>
        protected override async ValueTask<bool> ApplyAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token)
        {
            CooldownAtApply = Cooldown;
            return await Apply();
        }
    }

    private ScriptedAbility Make(params (string, object?)[] fields) => new(Authored.Attack(fields), Bus, Pools);

    private TestAttacker Attacker() => new(CombatEntity.Create(Vector3.Zero, Team.Defenders));

    [Fact]
    public void Reload_OfOneSecondAt60Fps_ReportsEveryFrame_FromTheFrameOfTheUse()
    {
        var ability = Make(("_cooldown", 1f));
        var changes = new List<(long Frame, float Value)>();
        ability.CooldownChanged += v => changes.Add((Engine.Time.FrameCount, v));
        var useFrame = Engine.Time.FrameCount;
        var used = 0;
        ability.Used += () => used++;

        // The listeners are attached before this call, so changes raised in the frame of the use
        // are recorded too; they are filtered out by frame number further down.
        Assert.True(Done(ability.UseAsync(Attacker(), null, null, CancellationToken.None)));
        Assert.Equal(1, used);
        // Set to full at the start of the use; the reload's first step already ran in this frame.
        Assert.Equal(1f - Dt, ability.CooldownAtApply, 4);
        Assert.Equal(1f - Dt, ability.Cooldown, 4);
        Assert.False(ability.IsReady);

        var frames = 0;
        // The limit of 100 frames ends the loop if the reload never finishes, and the range check
        // then fails instead of the test hanging.
        while (!ability.IsReady && frames < 100)
        {
            Step();
            frames++;
        }
        // One second is 60 steps, the first of them taken during the use, which leaves about 59;
        // the range allows for float rounding.
        Assert.InRange(frames, 59, 61);
        Assert.Equal(0f, changes[^1].Value);
        var perFrame = changes.Where(c => c.Frame > useFrame).GroupBy(c => c.Frame).ToList();
        Assert.All(perFrame, g => Assert.Single(g));
        Assert.Equal(frames, perFrame.Count);
    }

    [Fact]
    public void Reload_IsOverTheFrameItCoolsDown_SoAUseAsSoonAsReadyFindsNoReloadLeft()
    {
        var ability = Make(("_cooldown", 0.5f));
        var attacker = Attacker();
        // Baseline of scheduled waits before the first use; each round must return to it in the
        // very frame the ability becomes ready.
        var idle = Engine.Scheduler.PendingWaits;
        var gaps = new List<int>();
        for (var use = 0; use < 4; use++)
        {
            Done(ability.UseAsync(attacker, null, null, CancellationToken.None));
            var frames = 0;
            while (!ability.IsReady && frames < 100)
            {
                Step();
                frames++;
            }
            gaps.Add(frames);
            // A reload still waiting for its last check here would need a second box for the next use's.
            Assert.Equal(idle, Engine.Scheduler.PendingWaits);
        }
        Assert.All(gaps, gap => Assert.InRange(gap, 29, 31));
        Assert.Equal(0f, ability.Cooldown);
    }

    [Fact]
    public void Reload_IsFrozenByPause_AndReplacedByTheNextUse()
    {
        var ability = Make(("_cooldown", 1f));
        var attacker = Attacker();
        Done(ability.UseAsync(attacker, null, null, CancellationToken.None));
        Step(30);
        Engine.Time.TimeScale = 0f;
        // The comparison is exact because a time scale of 0 must leave the cooldown untouched, not
        // merely close.
        var paused = ability.Cooldown;
        Step(30);
        Assert.Equal(paused, ability.Cooldown);
        Engine.Time.TimeScale = 1f;
        Step();

        // The first reload is only about halfway through, so this use has to take over from it.
        // Had both kept running, the next step would raise two changes and lower the cooldown
        // twice.
        Done(ability.UseAsync(attacker, null, null, CancellationToken.None));
        var changes = 0;
        ability.CooldownChanged += _ => changes++;
        Step();
        Assert.Equal(1, changes);
        // Full again at the use, then one step in that frame and one after it: 1 - 2 * Dt.
        Assert.Equal(1f - 2 * Dt, ability.Cooldown, 4);
    }

    [Fact]
    public void ThrowingApplication_IsLoggedAsAFailedUse_AndTheCooldownKeepsRunning()
    {
        var ability = Make(("_cooldown", 1f));
        ability.Apply = () => throw new InvalidOperationException("boom");
        var attacker = Attacker();
        var used = 0;
        ability.Used += () => used++;
        using var log = new LogRecorder();

        Assert.False(Done(ability.UseAsync(attacker, null, null, CancellationToken.None)));

        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith($"{attacker.Origin}.ScriptedAbility:\n", error);
        Assert.Contains("boom", error);
        Assert.Equal(0, used);
        Step(10);
        // A failed use still pays its cooldown: one step in the frame of the use plus ten here
        // make 11.
        Assert.Equal(1f - 11 * Dt, ability.Cooldown, 4);
    }

    [Fact]
    public void Renewal_IsRefusedWhileAUseRuns_ThenStartsCooledDown_WithoutTheLastLifesListeners()
    {
        var ability = Make(("_cooldown", 2f));
        ability.Renewable = true;
        var pending = new TaskCompletionSource<bool>();
        ability.Apply = () => pending.Task;
        var used = 0;
        ability.Used += () => used++;
        var use = ability.UseAsync(Attacker(), null, null, CancellationToken.None);
        Step();
        // CanRenew is already true here, so the refusal comes from the unfinished use alone.
        Assert.False(ability.TryRenew(Bus, Pools), "renewed while a use of the last life ran");
        pending.SetResult(true);
        Assert.True(Done(use));
        Assert.Equal(1, used);
        Assert.True(ability.Cooldown > 0f);

        // A reload still counting down does not block renewal. The steps that follow prove it was
        // dropped, since the cooldown stays at 0.
        Assert.True(ability.TryRenew(Bus, Pools));
        Step(3);
        Assert.Equal((0f, true), (ability.Cooldown, ability.IsReady));
        ability.Apply = () => Task.FromResult(true);
        Assert.True(Done(ability.UseAsync(Attacker(), null, null, CancellationToken.None)));
        // The second use succeeds, yet the count stays at 1 because renewal removed the earlier
        // Used listener.
        Assert.Equal(1, used);
    }

    [Fact]
    public void CancelledApplication_CountsAsAFailedUse()
    {
        var ability = Make();
        ability.Apply = async () =>
        {
            // The token is cancelled beforehand while the use itself gets CancellationToken.None,
            // so the cancellation arises inside the application. It is reported like any other
            // failure: a false result and one logged error.
            await FrameTasks.NextFrame(new CancellationToken(true));
            return true;
        };
        using var log = new LogRecorder();
        Assert.False(Done(ability.UseAsync(Attacker(), null, null, CancellationToken.None)));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AReusedUse_CarriesNoResultOrCancellationIntoTheNext_AndTheEarlierOneCannotBeReadAgain()
    {
        var ability = Make();
        var attacker = Attacker();
        var used = 0;
        ability.Used += () => used++;
        using var log = new LogRecorder();
        // Every use waits a frame, so it lives in a box; an awaited use gives its box to the next one.
        ValueTask<bool> UseAfterAFrame(bool answer, CancellationToken token)
        {
            ability.Apply = async () =>
            {
                await FrameTasks.NextFrame(token);
                return answer;
            };
            return ability.UseAsync(attacker, null, null, token);
        }

        using var cut = new CancellationTokenSource();
        var cancelled = UseAfterAFrame(true, cut.Token);
        cut.Cancel();
        Step();
        // Reading the result ends this ValueTask's life and frees its box, so it must happen
        // before the next use starts.
        Assert.False(Done(cancelled));

        var landed = UseAfterAFrame(true, CancellationToken.None);
        // The box now serves the newer use, so the old ValueTask must throw when queried instead
        // of reporting that use's state.
        Assert.Throws<InvalidOperationException>(() => cancelled.IsCompleted);
        Assert.False(landed.IsCompleted);
        Step();
        Assert.True(Done(landed));

        // A false answer straight after a true one shows that no earlier result leaks through;
        // Used stays at 1 because only the landed use counts.
        var missed = UseAfterAFrame(false, CancellationToken.None);
        Assert.False(missed.IsCompleted);
        Step();
        Assert.False(Done(missed));
        Assert.Equal(1, used);
    }

    /// <summary>
    /// Values are clamped to the range from 0 to the configured 2: -1 is stored as 0, and 5 as 2.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(5f, 2f)]
    public void CooldownSetter_StaysWithinZeroAndTheConfiguredCooldown(float value, float stored)
    {
        var ability = Make(("_cooldown", 2f));
        ability.SetCooldown(value);
        Assert.Equal(stored, ability.Cooldown);
    }

    [Fact]
    public void StreamWeapon_IsReadyBelowItsReloadThreshold_AndAUseDoesNotRestartTheCooldown()
    {
        var stream = Authored.With(new StreamWeaponData(), ("_reloadThreshold", 0.5f));
        var ability = Make(("_attackType", AbilityTypes.Stream), ("_cooldown", 2f), ("_streamWeaponData", stream));
        // The threshold itself counts as ready: 0.5 passes and 0.6 does not.
        ability.SetCooldown(0.5f);
        Assert.True(ability.IsReady);
        ability.SetCooldown(0.6f);
        Assert.False(ability.IsReady);
        Done(ability.UseAsync(Attacker(), null, null, CancellationToken.None));
        // UseAsync runs although the ability is not ready, and leaves the cooldown exactly at 0.6,
        // neither refilled to 2 nor stepped down.
        Assert.Equal(0.6f, ability.Cooldown);
    }

    /// <summary>
    /// A target passes when the filter covers all of its flags; sharing one is not enough. A flying
    /// mob fails a filter of Mob but passes Mob with Flying.
    /// </summary>
    public static TheoryData<EntityType, EntityType, bool> Targets => new()
    {
        { EntityType.All, EntityType.Mob, true },
        { EntityType.Mob, EntityType.Champion, false },
        { EntityType.Mob, EntityType.Mob | EntityType.Flying, false },
        { EntityType.Mob | EntityType.Flying, EntityType.Mob | EntityType.Flying, true },
        { EntityType.All, EntityType.Mob | EntityType.Mechanism, true },
        { EntityType.Mob, EntityType.Mob | EntityType.Mechanism, false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void CanApply_TestsTheTargetKindAgainstTheFilters(EntityType filters, EntityType type, bool expected)
    {
        var ability = Make(("_targeting", filters));
        var target = CombatEntity.Create(Vector3.One, Team.Raiders, type);
        Assert.Equal(expected, ability.CanApply(Attacker(), target));
        Assert.False(ability.CanApply(Attacker(), null));
    }

    /// <summary>
    /// Recovering in Cooldown makes an attacker busy without counting as attacking, while Reading
    /// counts as both.
    /// </summary>
    [Fact]
    public void ActionStates_TellBusyFromAttacking()
    {
        var attacker = Attacker();
        Assert.Equal((false, false), (attacker.IsBusy(), attacker.IsAttacking()));
        attacker.State = ActionState.Cooldown;
        Assert.Equal((true, false), (attacker.IsBusy(), attacker.IsAttacking()));
        attacker.State = ActionState.Reading;
        Assert.Equal((true, true), (attacker.IsBusy(), attacker.IsAttacking()));
        attacker.State = ActionState.Casting;
        Assert.True(attacker.IsAttacking());
    }
}
