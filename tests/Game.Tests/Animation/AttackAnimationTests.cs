/*
 * Drives attack animations through an Animator in a stepped engine, checking when the hit callback
 * fires, how long PlayAttackAsync waits and which parameters it leaves behind. The playback tests
 * build an Idle/Attack controller, put it on a scene object together with a redirector, start the
 * attack and step frames until the returned task ends. The clip's "Attack" event reaches the
 * callback by way of that redirector. The later tests cover the helpers around this path:
 * recognising attack clips, summing their length, finding a redirector, triggers and override
 * clips.
 */
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Game.Animation;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Tests.Units;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Attacks;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests.Animation;

public sealed class AttackAnimationTests : EngineTest
{
    /// <summary>
    /// Needs at least one clip, because the Attack state takes its clip name from attackClips[0];
    /// an empty call throws IndexOutOfRangeException. Further clips join the clip list without a
    /// state of their own, which is enough for the duration sum.
    /// </summary>
    private static AnimatorController Controller(params AnimationClip[] attackClips)
    {
        // Idle goes in first, so attack clips start at index 1. The override test reads
        // animator.Clips[1] and depends on this order.
        var clips = new List<AnimationClip> { new("Idle", 1f, loop: true) };
        clips.AddRange(attackClips);
        return new AnimatorController(
            new[]
            {
                new AnimatorParameter("attack_b", AnimatorParameterType.Bool),
                new AnimatorParameter("attackSpeedModifier_t", AnimatorParameterType.Float, 1f),
            },
            clips,
            new[] { new AnimatorState("Idle", "Idle"), new AnimatorState("Attack", attackClips[0].Name, speedParameter: "attackSpeedModifier_t") },
            new[]
            {
                new AnimatorTransition("Idle", "Attack", 0f, new AnimatorCondition("attack_b", AnimatorConditionMode.If)),
                new AnimatorTransition("Attack", "Idle", 0f, new AnimatorCondition("attack_b", AnimatorConditionMode.IfNot)),
            },
            defaultState: "Idle");
    }

    /// <summary>
    /// Hands back the redirector as its interface; the tests reach the animator again through its
    /// Animator property to read the parameters.
    /// </summary>
    private static IEventRedirector Redirector(AnimatorController controller)
    {
        var obj = new SceneObject("archer");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var redirector = obj.AddComponent<AnimationEventRedirector>();
        redirector.Setup(animator);
        return redirector;
    }

    /// <summary>
    /// Engine time advances with Step, so the measured waits do not depend on how fast the machine
    /// runs the test.
    /// </summary>
    private double Now => GameEngine.Current.Time.Now;

    /// <summary>
    /// The expected wait is 0.9 * clipLength / modifier. At speed 2 the one-second clip gives 0.9 /
    /// 2 = 0.45. At speed 10 the half-second clip would give 0.045, but the expected modifier stops
    /// at 4.5, which makes the wait 0.45 / 4.5 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 2f, 2f, 0.45)]
    [InlineData(0.5f, 10f, 4.5f, 0.1)]
    public void PlayAttack_SetsTheSpeedAndWaits90PercentOfThePlayedLength(float clipLength, float speed, float modifier, double wait)
    {
        var bus = Redirector(Controller(new AnimationClip("Attack", clipLength, loop: true, new AnimationClipEvent(clipLength * 0.8f, "Attack"))));
        var hits = new List<double>();
        var start = Now;
        var play = bus.PlayAttackAsync(new FakeAbilityData { AttackAnimationSpeed = speed }, () => hits.Add(Now - start), CancellationToken.None);
        // Read before any Step, so the call itself must set the speed and the flag, not a later
        // frame.
        Assert.Equal(modifier, bus.Animator!.GetFloat(AnimationHashStorage.AttackSpeedModifierHash), 3);
        Assert.True(bus.Animator.GetBool(AnimationHashStorage.AttackBoolHash));
        while (!play.IsCompleted)
            Step();
        // The end is noticed after a whole step, so the wait may overrun by one frame (Dt); 1e-4
        // absorbs rounding.
        Assert.InRange(Now - start, wait - 1e-4, wait + Dt + 1e-4);
        Assert.False(bus.Animator.GetBool(AnimationHashStorage.AttackBoolHash));
        // The event sits at 0.8 of the clip, so at speed 2 it is due at 0.8 / 2 = 0.4, ahead of
        // the wait's end at 0.45. Single also rules out a second hit from the looping clip.
        if (speed == 2f)
            Assert.InRange(Assert.Single(hits), 0.4 - 1e-4, 0.4 + Dt + 1e-4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void PlayAttack_AtASpeedThatIsNoPositiveNumber_PlaysAtTheAuthoredSpeedAndEnds(float speed)
    {
        var bus = Redirector(Controller(new AnimationClip("Attack", 1f, loop: true, new AnimationClipEvent(0.5f, "Attack"))));
        var start = Now;
        var play = bus.PlayAttackAsync(new FakeAbilityData { AttackAnimationSpeed = speed }, () => { }, CancellationToken.None);
        Assert.Equal(1f, bus.Animator!.GetFloat(AnimationHashStorage.AttackSpeedModifierHash));
        // The cap of 120 steps turns an attack that never ends into a failed assertion instead of
        // a hung run.
        for (var i = 0; i < 120 && !play.IsCompleted; i++)
            Step();
        Assert.True(play.IsCompleted, "the attack waits for ever");
        Assert.InRange(Now - start, 0.9 - 1e-4, 0.9 + Dt + 1e-4);
    }

    [Fact]
    public void TwoAttackEventsWithinOneWait_CallBackTwice()
    {
        // Both events come before 0.9 of the clip, where the wait ends, so the callback has to
        // stay attached after its first hit.
        var clip = new AnimationClip("Attack", 1f, loop: false, new AnimationClipEvent(0.2f, "Attack"), new AnimationClipEvent(0.6f, "Attack"));
        var bus = Redirector(Controller(clip));
        var hits = 0;
        var play = bus.PlayAttackAsync(new FakeAbilityData(), () => hits++, CancellationToken.None);
        while (!play.IsCompleted)
            Step();
        Assert.Equal(2, hits);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void CancellingDuringTheWait_EndsQuietly_AndClearsTheAttackFlagOnlyWithAutoStop(bool autoStop, bool flagAfter)
    {
        var bus = Redirector(Controller(new AnimationClip("Attack", 1f, loop: true, new AnimationClipEvent(0.9f, "Attack"))));
        using var cancel = new CancellationTokenSource();
        var hits = 0;
        var play = bus.PlayAttackAsync(new FakeAbilityData(), () => hits++, cancel.Token, autoStop);
        // Five steps leave the clip short of its event at 0.9, so the cancellation arrives before
        // any hit.
        Step(5);
        cancel.Cancel();
        // Checked without a further Step: cancelling completes the task at once, and as a success,
        // so an awaiting caller sees no OperationCanceledException.
        Assert.True(play.IsCompletedSuccessfully);
        Assert.Equal(flagAfter, bus.Animator!.GetBool(AnimationHashStorage.AttackBoolHash));
        // Without autoStop the flag stays up and the clip goes on playing; zero hits after these
        // steps shows that the cancelled call no longer listens.
        Step(60);
        Assert.Equal(0, hits);
    }

    [Theory]
    [InlineData("Hero_ThrowSpear", true)]
    [InlineData("SHOOT_1", true)]
    [InlineData("attack_heavy", true)]
    [InlineData("Idle", false)]
    [InlineData("Walk", false)]
    public void AttackClips_AreRecognisedByNameInAnyCase(string name, bool expected) =>
        Assert.Equal(expected, new AnimationClip(name, 1f).IsAttack());

    [Fact]
    public void AttackLoopDuration_SumsTheAttackClips()
    {
        var obj = new SceneObject("knight");
        var animator = obj.AddComponent<Animator>();
        // Hero_Throw counts by its name although no state plays it, while the one-second Idle clip
        // is left out: 0.5 + 0.25 = 0.75, not 1.75.
        animator.Controller = Controller(new AnimationClip("Attack", 0.5f), new AnimationClip("Hero_Throw", 0.25f));
        Assert.Equal(0.75f, EventRedirectorExtensions.CalculateAttackLoopDuration(animator), 4);
    }

    [Fact]
    public void GetRedirector_AddsOneRedirectorPerAnimator_AndNoneWithoutAnimator()
    {
        var obj = new SceneObject("knight");
        var animator = obj.AddComponent<Animator>();
        var point = obj.AddComponent<BaseAttacker>();
        // The attacker's animator is set through its private field by name, so renaming _animator
        // breaks this test at run time, not at compile time.
        Tests.Support.Fields.Set(point, "_animator", animator);
        var first = point.GetRedirector();
        Assert.NotNull(first);
        Assert.Same(first, point.GetRedirector());
        Assert.Same(animator, first!.Animator);
        Assert.Single(obj.Components.OfType<AnimationEventRedirector>());
        Assert.Null(new SceneObject("bare").AddComponent<BaseAttacker>().GetRedirector());
    }

    [Fact]
    public void Trigger_FiresOnEveryMatchingEventUntilReleased()
    {
        // No animator is needed here, since the events are raised by hand. Of the four calls,
        // "Attack" does not match and the last comes after Release, which leaves 2.
        var redirector = new SceneObject("o").AddComponent<AnimationEventRedirector>();
        var stops = 0;
        var trigger = AnimationTrigger.ObserveRotationStopped(redirector, () => stops++);
        redirector.AnimationEvent("RotationStopped");
        redirector.AnimationEvent("Attack");
        redirector.AnimationEvent("RotationStopped");
        trigger.Release();
        redirector.AnimationEvent("RotationStopped");
        Assert.Equal(2, stops);
    }

    [Fact]
    public void OverrideClips_ReplaceTheAttackClip_AndTimeTheEffectByTheChosenClip()
    {
        var obj = new SceneObject("goblin");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Controller(new AnimationClip("Attack", 1f));
        var swing = new AnimationClip("Swing", 0.8f);
        // A single candidate makes the random choice predictable.
        var controller = new AnimationOverrideClipsController(new AnimationOverrideClips("Attack", new AnimationOverrideClipData(swing, 0.5f)));
        var fx = new FxData { Animator = animator };
        controller.Init(fx, new AttackVfxData());

        controller.SetRandomAnimation("Attack");

        Assert.Same(swing, animator.Clips[1]);
        // The 0.5 acts as a fraction of the chosen clip: 0.8 * 0.5 / 2 = 0.2. Timing by the
        // replaced one-second clip would give 0.25.
        Assert.Equal(0.2f, controller.GetDelay(new FakeAbilityData { AttackAnimationSpeed = 2f }), 4);
        Assert.IsType<AnimatorOverrideController>(animator.Controller);
    }
}
