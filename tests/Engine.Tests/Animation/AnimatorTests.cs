/*
 * Drives an Animator frame by frame and checks its states, parameters, clip events, culling and
 * time modes, and the errors for invalid controllers. Most tests build a controller with
 * Controller, put it on an object with Make, change parameters or call Play, and then call Step,
 * which is when transitions are taken and events fire. The Recorder that Make adds to the object
 * notes each event with the engine time and the current state. Expected times count from 0 at the
 * start of a test, so the number and length of steps before a check matter.
 */
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    // Binary fractions keep clip times exact, so "at 0.25 s" means that frame and no other.
    private const float Frame = 1f / 16f;

    private sealed class Recorder : Component, IAnimationEventHandler
    {
        public readonly List<(string Argument, double At, string State)> Events = new();
        public Action<AnimationEvent>? OnEvent;

        /// <summary>
        /// The event is logged before OnEvent runs, so a callback that throws or switches state
        /// still leaves its entry, holding the state name from before the callback.
        /// </summary>
        public void OnAnimationEvent(in AnimationEvent animationEvent)
        {
            Events.Add((animationEvent.Argument, Time.Now, animationEvent.Animator.CurrentState.Name));
            OnEvent?.Invoke(animationEvent);
        }

        private ProvinceDefense.Engine.Timing.FrameTime Time => Loop.GameEngine.Current.Time;
    }

    /// <summary>
    /// Builds the five-state controller the tests share; only the attack clip and the transitions
    /// vary. Attack is the one state with a speed parameter, whose default of 1 leaves the speed
    /// unchanged, and intWeapon starts at 2. With no transitions passed, the animator changes state
    /// only through calls such as Play or Rebind.
    /// </summary>
    private static AnimatorController Controller(AnimationClip attack, params AnimatorTransition[] transitions) => new(
        new[]
        {
            new AnimatorParameter("move_b", AnimatorParameterType.Bool),
            new AnimatorParameter("die_b", AnimatorParameterType.Bool),
            new AnimatorParameter("victory_t", AnimatorParameterType.Trigger),
            new AnimatorParameter("attackSpeedModifier_t", AnimatorParameterType.Float, 1f),
            new AnimatorParameter("intWeapon", AnimatorParameterType.Integer, 2f),
        },
        new[]
        {
            new AnimationClip("Idle", 2f, loop: true),
            new AnimationClip("Walk", 1f, loop: true),
            attack,
            new AnimationClip("Victory", 0.5f, loop: false, new AnimationClipEvent(0.5f, "VictoryEnd")),
            new AnimationClip("Die", 1f),
        },
        new[]
        {
            new AnimatorState("Idle", "Idle"),
            new AnimatorState("Walk", "Walk"),
            new AnimatorState("Attack", "Attack", speedParameter: "attackSpeedModifier_t"),
            new AnimatorState("Victory", "Victory"),
            new AnimatorState("Die", "Die"),
        },
        transitions,
        defaultState: "Idle");

    private static AnimationClip LoopingAttack() => new("Attack", 1f, loop: true, new AnimationClipEvent(0.25f, "Attack"));

    /// <summary>
    /// The controller is assigned before Play, because the state name refers to a state in that
    /// controller. With a null startState the animator begins in the default state, Idle.
    /// </summary>
    private (Animator Animator, Recorder Recorder) Make(RuntimeAnimatorController controller, string? startState = null)
    {
        var obj = new SceneObject("fighter");
        var recorder = obj.AddComponent<Recorder>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        if (startState != null)
            animator.Play(startState);
        return (animator, recorder);
    }

    /// <summary>
    /// Each time is (0.25 + n) / speed for pass n. At speed 0.5 that gives 0.5 and 2.5, the second
    /// on the very last frame, so an event reached exactly at the end of a step has to count.
    /// </summary>
    public static TheoryData<float, double[]> SpeedCases => new()
    {
        // speed, seconds at which "Attack" (0.25 s into a 1 s loop) fires within 2.5 s
        { 1f, new[] { 0.25, 1.25, 2.25 } },
        { 2f, new[] { 0.125, 0.625, 1.125, 1.625, 2.125 } },
        { 0.5f, new[] { 0.5, 2.5 } },
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void Events_FireOncePerLoopAtTheirTime_ScaledByPlaybackSpeed(float speed, double[] expected)
    {
        var (animator, recorder) = Make(Controller(LoopingAttack()), "Attack");
        animator.Speed = speed;
        // Forty frames of 1/16 s make the 2.5 s window the cases are written for.
        Step(40, Frame);
        Assert.Equal(expected, recorder.Events.Select(e => e.At));
        Assert.All(recorder.Events, e => Assert.Equal("Attack", e.Argument));
    }

    [Fact]
    public void SpeedParameter_MultipliesThePlaybackSpeed()
    {
        var (animator, recorder) = Make(Controller(LoopingAttack()), "Attack");
        animator.SetFloat(Animator.ToId("attackSpeedModifier_t"), 2f);
        // Four frames are 0.25 s, or 0.5 s of clip time at double speed. The event at clip time
        // 0.25 is therefore due at 0.125 s, and the next pass is not reached.
        Step(4, Frame);
        Assert.Equal(new[] { 0.125 }, recorder.Events.Select(e => e.At));
        Assert.Equal(2f, animator.CurrentState.Speed);
    }

    [Fact]
    public void OneLongFrame_FiresTheEventOfEveryPassItCovers()
    {
        var (_, recorder) = Make(Controller(LoopingAttack()), "Attack");
        // A single update takes the clip from 0 to 2.5 s, past 0.25, 1.25 and 2.25, so three
        // events are due at once.
        Step(1, 2.5f);
        Assert.Equal(3, recorder.Events.Count);
    }

    [Fact]
    public void EventsAtTheStartAndEndOfAClip_FireOnEntryAndAtTheEnd_OnceEach()
    {
        var clip = new AnimationClip("Attack", 0.5f, loop: false, new AnimationClipEvent(0f, "Begin"), new AnimationClipEvent(0.5f, "End"));
        var (_, recorder) = Make(Controller(clip), "Attack");
        Step(30, Frame);
        // Begin, at clip time 0, fires in the first update at 0.0625 s and not inside Play. End
        // falls on frame 8, and the 22 frames after it add nothing because the clip does not loop.
        Assert.Equal(new[] { ("Begin", 0.0625), ("End", 0.5) }, recorder.Events.Select(e => (e.Argument, e.At)));
    }

    [Fact]
    public void EveryHandlerOnTheObjectGetsTheEvent_EvenWhenOneFails()
    {
        var (animator, first) = Make(Controller(LoopingAttack()), "Attack");
        var second = animator.SceneObject.AddComponent<Recorder>();
        first.OnEvent = _ => throw new InvalidOperationException("handler broke");
        // Four frames reach 0.25 s, where the one event is due. The handler's exception must end
        // up in the log instead of escaping Step, or the second Recorder would miss its event.
        var failures = LoggedExceptions(() => Step(4, Frame));
        Assert.Single(first.Events);
        Assert.Single(second.Events);
        Assert.Equal("InvalidOperationException: handler broke", Assert.Single(failures));
    }

    [Fact]
    public void Trigger_TakesItsTransitionOnce_AndIsConsumed()
    {
        var controller = Controller(LoopingAttack(),
            new AnimatorTransition("Idle", "Victory", 0f, new AnimatorCondition("victory_t", AnimatorConditionMode.If)),
            new AnimatorTransition("Victory", "Idle", exitTime: 1f));
        var (animator, recorder) = Make(controller);
        var victory = Animator.ToId("victory_t");

        animator.SetTrigger(victory);
        // One update both takes the transition and clears the trigger, which GetBool can read just
        // like a Bool.
        Step(1, Frame);
        Assert.Equal("Victory", animator.CurrentState.Name);
        Assert.False(animator.GetBool(victory));

        // Exit time is a fraction of the clip: 1 means the end of the 0.5 s Victory clip, whereas
        // 1 s would not be reached in these ten frames (0.625 s). The event placed right at the
        // end must still fire although the state is left there.
        Step(9, Frame);
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.Equal(new[] { "VictoryEnd" }, recorder.Events.Select(e => e.Argument));

        // With the trigger used up, twenty further frames must not start Victory again.
        Step(20, Frame);
        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void ResetTrigger_BeforeTheUpdate_TakesNoTransition()
    {
        var controller = Controller(LoopingAttack(),
            new AnimatorTransition("Idle", "Victory", 0f, new AnimatorCondition("victory_t", AnimatorConditionMode.If)));
        var (animator, _) = Make(controller);
        animator.SetTrigger("victory_t");
        // No update runs between setting and resetting, so the trigger is already clear when the
        // conditions are next tested.
        animator.ResetTrigger("victory_t");
        Step(3, Frame);
        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void BoolAndIntegerConditions_AndAnyStateTransitions_DriveTheStates()
    {
        var controller = Controller(LoopingAttack(),
            new AnimatorTransition("", "Die", 0f, new AnimatorCondition("die_b", AnimatorConditionMode.If)),
            new AnimatorTransition("Idle", "Walk", 0f, new AnimatorCondition("move_b", AnimatorConditionMode.If)),
            new AnimatorTransition("Walk", "Idle", 0f, new AnimatorCondition("move_b", AnimatorConditionMode.IfNot)),
            new AnimatorTransition("Walk", "Attack", 0f, new AnimatorCondition("intWeapon", AnimatorConditionMode.Equals, 3f)));
        var (animator, _) = Make(controller);
        var states = new List<string>();
        // Applies one change and gives the animator one update to react before noting the state,
        // so the list holds one name per change.
        void Run(Action change)
        {
            change();
            Step(1, Frame);
            states.Add(animator.CurrentState.Name);
        }

        Run(() => animator.SetBool("move_b", true));
        Run(() => animator.SetBool("move_b", false));
        Run(() => animator.SetBool("move_b", true));
        // intWeapon starts at 2, so Walk holds until this sets 3. move_b is still true, which
        // keeps the Walk to Idle transition from being taken instead.
        Run(() => animator.SetInteger("intWeapon", 3));
        Run(() => animator.SetBool("die_b", true));
        // Nothing changes here and die_b is still true; the animator has to remain in Die.
        Run(() => { });

        Assert.Equal(new[] { "Walk", "Idle", "Walk", "Attack", "Die", "Die" }, states);
    }

    [Fact]
    public void Rebind_RestoresDefaultsAndTheDefaultState()
    {
        var (animator, _) = Make(Controller(LoopingAttack()), "Attack");
        animator.SetBool("move_b", true);
        animator.SetFloat("attackSpeedModifier_t", 3f);
        animator.SetInteger("intWeapon", 7);
        // This controller has no transitions, so nothing consumes the trigger during the steps and
        // it is left for Rebind to clear.
        animator.SetTrigger("victory_t");
        Step(5, Frame);

        animator.Rebind();

        // No step runs after Rebind, so the defaults must be back as soon as it returns.
        Assert.False(animator.GetBool("move_b"));
        Assert.Equal(1f, animator.GetFloat("attackSpeedModifier_t"));
        Assert.Equal(2, animator.GetInteger("intWeapon"));
        Assert.False(animator.GetBool("victory_t"));
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.Equal(0f, animator.CurrentState.NormalizedTime);
    }

    [Fact]
    public void Ids_AreStableAndDistinct()
    {
        Assert.Equal(Animator.ToId("move_b"), Animator.ToId("move_b"));
        Assert.NotEqual(Animator.ToId("move_b"), Animator.ToId("die_b"));
        // The same letters in another order must give another id, which a plain sum of the
        // characters would not.
        Assert.NotEqual(Animator.ToId("ab"), Animator.ToId("ba"));
    }

    [Fact]
    public void AWrongParameter_IsIgnoredWithOneWarningPerAnimator()
    {
        var (animator, _) = Make(Controller(LoopingAttack()));
        var warnings = new List<string>();
        void Listen(string message, string stack, LogLevel level)
        {
            if (level == LogLevel.Warning)
                warnings.Add(message);
        }
        Log.MessageReceived += Listen;
        try
        {
            // Five writes to the same unknown name give one warning, and the type mismatch on
            // move_b below gives another, hence two in total.
            for (var i = 0; i < 5; i++)
                animator.SetFloat("moveSpeedModifier", 1.5f);
            animator.SetFloat("move_b", 1f);
        }
        finally
        {
            // Unsubscribing in finally keeps the listener from hearing messages after this test,
            // even when a call above throws.
            Log.MessageReceived -= Listen;
        }
        Assert.Equal(2, warnings.Count);
        Assert.Contains("no parameter", warnings[0]);
        Assert.Contains("is a Bool, not a Float", warnings[1]);
    }

    [Fact]
    public void Clips_ListNamesAndLengths()
    {
        // The list is expected in the order in which the controller was given its clips.
        var (animator, _) = Make(Controller(LoopingAttack()));
        Assert.Equal(new[] { ("Idle", 2f), ("Walk", 1f), ("Attack", 1f), ("Victory", 0.5f), ("Die", 1f) },
            animator.Clips.Select(c => (c.Name, c.Length)));
    }

    [Fact]
    public void UnscaledAnimator_RunsWhilePaused_ScaledOneDoesNot()
    {
        var (scaled, scaledEvents) = Make(Controller(LoopingAttack()), "Attack");
        var (unscaled, unscaledEvents) = Make(Controller(LoopingAttack()), "Attack");
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Engine.Time.TimeScale = 0f;
        // Eight frames are 0.5 s of unscaled time, enough to pass the event at 0.25 s once. At
        // time scale 0 the other animator gets no time, so its clip stays at 0.
        Step(8, Frame);
        Assert.Empty(scaledEvents.Events);
        Assert.Single(unscaledEvents.Events);
        Assert.Equal(0f, scaled.CurrentState.NormalizedTime);
    }

    [Theory]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, 1)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, 1)]
    [InlineData(AnimatorCullingMode.CullCompletely, 0)]
    public void OutOfView_OnlyCullCompletelyStops(AnimatorCullingMode mode, int expectedEvents)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // From z -10 the camera looks along +Z, so the animator at z -50 is behind it and at z 10
        // in front.
        camera.Transform.Position = new System.Numerics.Vector3(0f, 0f, -10f);
        var (animator, recorder) = Make(Controller(LoopingAttack()), "Attack");
        animator.Transform.Position = new System.Numerics.Vector3(0f, 0f, -50f);
        animator.CullingMode = mode;
        Step(4, Frame);
        Assert.Equal(expectedEvents, recorder.Events.Count);

        // Back in view it carries on.
        animator.Transform.Position = new System.Numerics.Vector3(0f, 0f, 10f);
        // Sixteen frames are one whole 1 s loop and so hold exactly one event wherever the clip
        // stood: a culled animator runs from 0 to 1 s, the others from 0.25 to 1.25 s.
        Step(16, Frame);
        Assert.Equal(expectedEvents + 1, recorder.Events.Count);
    }

    [Fact]
    public void AHandlerThatSwitchesState_StopsTheRestOfTheOldClipsEvents()
    {
        // Both events share one time and fall within the same 0.5 s step, so Second is already due
        // when the handler for First calls Play. The switch to Walk has to drop it.
        var clip = new AnimationClip("Attack", 1f, loop: true, new AnimationClipEvent(0.25f, "First"), new AnimationClipEvent(0.25f, "Second"));
        var (animator, recorder) = Make(Controller(clip), "Attack");
        recorder.OnEvent = e =>
        {
            if (e.Argument == "First")
                animator.Play("Walk");
        };
        Step(1, 0.5f);
        Assert.Equal(new[] { "First" }, recorder.Events.Select(e => e.Argument));
        Assert.Equal("Walk", animator.CurrentState.Name);
    }

    /// <summary>
    /// Each case pairs part of the expected message with a delegate, so the exception is raised
    /// inside the test and not while the list is built. Keep each definition to a single flaw, or
    /// the message will depend on which check runs first.
    /// </summary>
    public static TheoryData<string, Func<AnimatorController>> BadControllers => new()
    {
        { "plays the clip \"Run\", which is not among its clips", () => new AnimatorController(
            Array.Empty<AnimatorParameter>(), new[] { new AnimationClip("Idle", 1f) }, new[] { new AnimatorState("Idle", "Run") }) },
        { "uses the parameter \"jump_t\", which is not declared", () => new AnimatorController(
            Array.Empty<AnimatorParameter>(), new[] { new AnimationClip("Idle", 1f) }, new[] { new AnimatorState("Idle", "Idle") },
            new[] { new AnimatorTransition("", "Idle", 0f, new AnimatorCondition("jump_t", AnimatorConditionMode.If)) }) },
        { "neither conditions nor an exit time", () => new AnimatorController(
            Array.Empty<AnimatorParameter>(), new[] { new AnimationClip("Idle", 1f) }, new[] { new AnimatorState("Idle", "Idle") },
            new[] { new AnimatorTransition("Idle", "Idle") }) },
        { "the default state \"Run\" does not exist", () => new AnimatorController(
            Array.Empty<AnimatorParameter>(), new[] { new AnimationClip("Idle", 1f) }, new[] { new AnimatorState("Idle", "Idle") }, null, "Run") },
        { "the parameter \"a\" is declared twice", () => new AnimatorController(
            new[] { new AnimatorParameter("a", AnimatorParameterType.Bool), new AnimatorParameter("a", AnimatorParameterType.Float) },
            new[] { new AnimationClip("Idle", 1f) }, new[] { new AnimatorState("Idle", "Idle") }) },
        { "tests the Bool parameter \"a\" with Greater", () => new AnimatorController(
            new[] { new AnimatorParameter("a", AnimatorParameterType.Bool) }, new[] { new AnimationClip("Idle", 1f) }, new[] { new AnimatorState("Idle", "Idle") },
            new[] { new AnimatorTransition("", "Idle", 0f, new AnimatorCondition("a", AnimatorConditionMode.Greater)) }) },
        { "the length must be more than 0 seconds", () => new AnimatorController(
            Array.Empty<AnimatorParameter>(), new[] { new AnimationClip("Idle", 0f) }, new[] { new AnimatorState("Idle", "Idle") }) },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void BadDefinitions_FailWithWhatIsWrong(string expected, Func<AnimatorController> make)
    {
        // Assert.Throws accepts only this exact type, not a derived one, so the zero-length clip
        // has to fail the same way as the faults in states and transitions.
        var error = Assert.Throws<InvalidOperationException>(make);
        Assert.Contains(expected, error.Message);
    }
}
