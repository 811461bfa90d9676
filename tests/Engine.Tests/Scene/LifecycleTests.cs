/*
 * Checks the order in which components get their callbacks, from creation through frames to
 * destruction or a scene load. Make wires a Recorder to the shared _calls list, Step runs frames,
 * and tests compare the logged entries, clearing the list first to look at one stretch alone.
 * DuringUpdate lets a test act in the middle of the update pass: a component whose place lies
 * ahead can still be reached in that pass, one behind has to wait for the next. Destroying takes
 * effect at the frame's end when asked for inside a frame, and at once outside it.
 */
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Scene;

public sealed class LifecycleTests : EngineTest
{
    private readonly List<string> _calls = new();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Null until the owner assigns it; Add drops calls that come earlier.
        /// </summary>
        public List<string>? Calls;
        public string Label = "";
        /// <summary>
        /// Runs inside the update pass, after this component's own Update is logged, and again
        /// every frame until it is cleared.
        /// </summary>
        public Action? DuringUpdate;

        private void Add(string what) => Calls?.Add($"{Label}.{what}");
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected override void FixedUpdate() => Add("FixedUpdate");
        protected override void Update()
        {
            Add("Update");
            DuringUpdate?.Invoke();
        }
        protected override void LateUpdate() => Add("LateUpdate");
        /// <summary>
        /// Opens the protected SetUpdating to the tests, which take a component out of the update
        /// pass separately from its Enabled flag.
        /// </summary>
        public void Updating(bool updating) => SetUpdating(updating);
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>
    /// On return Awake and OnEnable are already logged if the object and its parents are active;
    /// otherwise nothing is logged until activation. Tests that do not want those entries clear
    /// _calls afterwards.
    /// </summary>
    private Recorder Make(string label, SceneObject? parent = null, bool active = true)
    {
        var obj = new SceneObject(label);
        if (!active)
            obj.SetActive(false);
        if (parent != null)
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        // Created inactive so the recorder is wired before its first call.
        var wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var recorder = obj.AddComponent<Recorder>();
        recorder.Calls = _calls;
        recorder.Label = label;
        obj.SetActive(wasActive);
        return recorder;
    }

    [Fact]
    public void FirstFrame_RunsAwakeEnableAtCreation_ThenStartBeforeUpdate_ThenLate()
    {
        // Makes a fixed step as long as a frame, so each frame has exactly one FixedUpdate. With
        // the default step the first frame would have none.
        Engine.Time.FixedDeltaTime = Dt;
        Make("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _calls);
        _calls.Clear();
        Step();
        Assert.Equal(new[] { "a.FixedUpdate", "a.Start", "a.Update", "a.LateUpdate" }, _calls);
        _calls.Clear();
        Step();
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _calls);
    }

    [Fact]
    public void Activation_ReachesChildren_AndInactiveObjectsWaitForAwake()
    {
        var parent = Make("p", active: false);
        // The child is active itself, but it waits too because its parent is not.
        Make("c", parent.SceneObject);
        Assert.Empty(_calls);

        parent.SceneObject.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, _calls);

        _calls.Clear();
        parent.SceneObject.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, _calls);

        _calls.Clear();
        // On a second activation OnEnable comes again but Awake does not.
        parent.SceneObject.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, _calls);
    }

    [Fact]
    public void ChildInactiveItself_StaysDisabledWhenParentActivates()
    {
        var parent = Make("p");
        var child = Make("c", parent.SceneObject, active: false);
        parent.SceneObject.SetActive(false);
        _calls.Clear();
        parent.SceneObject.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable" }, _calls);
        // The child's own flag is still off, and activating the parent does not change it.
        Assert.False(child.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdates_AndEnableDisableCallsFollowTheFlag()
    {
        var a = Make("a");
        Step();
        _calls.Clear();
        a.Enabled = false;
        Step();
        // The disable is logged, and the whole frame after it adds nothing, fixed and late updates
        // included.
        Assert.Equal(new[] { "a.OnDisable" }, _calls);
        _calls.Clear();
        a.Enabled = true;
        Step();
        Assert.Equal("a.OnEnable", _calls[0]);
        Assert.Contains("a.Update", _calls);
        // Start ran in the first frame and is not repeated by enabling again.
        Assert.DoesNotContain("a.Start", _calls);
    }


    [Fact]
    public void UpdatesKeepTheirOrder_ThroughWavesOfDisablesAndEnables_InAndOutOfThePass()
    {
        // Enough components that the list grows while it has holes, and removals land after compactions.
        var all = Enumerable.Range(0, 150).Select(i => Make($"u{i}")).ToList();
        // A plain list that models the order the engine should keep; every change below is made to
        // both.
        var expected = all.ToList();
        Step();
        // Gives the labels in the order they were updated. The leading dot matters:
        // "u1.LateUpdate" and "u1.FixedUpdate" do not end in ".Update".
        List<string> Updates() => _calls.Where(c => c.EndsWith(".Update")).Select(c => c[..^".Update".Length]).ToList();

        // In the first wave u0, u3 and so on up to u147 leave, 50 of 150. Then u0 is enabled again
        // and goes last, making 101. Now u1 is first and disables u0 from its update, so 100 are
        // called.
        for (var wave = 0; wave < 4; wave++)
        {
            // Between frames: every third one still updating goes; one gone earlier comes back last.
            var leaving = expected.Where((_, i) => i % 3 == wave % 3).ToList();
            // Loops over a copy, since removing from the list being enumerated would throw.
            foreach (var r in leaving)
            {
                r.Enabled = false;
                expected.Remove(r);
            }
            var back = all.First(r => !r.Enabled);
            back.Enabled = true;
            expected.Add(back);
            // During the pass: the first one disables the last, which then misses this frame's update.
            var first = expected[0];
            var last = expected[^1];
            first.DuringUpdate = () => last.Enabled = false;
            _calls.Clear();
            Step();
            // Left in place, the callback would act again in later frames.
            first.DuringUpdate = null;
            expected.Remove(last);
            Assert.Equal(expected.Select(r => r.Label), Updates());
        }
        _calls.Clear();
        Step();
        Assert.Equal(expected.Select(r => r.Label), Updates());
    }
    [Fact]
    public void AComponentOutOfTheUpdateList_ComesBackAtItsPlace_InThisPassIfAheadOfIt_InTheNextIfBehind()
    {
        var all = Enumerable.Range(0, 150).Select(i => Make($"u{i}")).ToList();
        Step();
        List<string> Updates() => _calls.Where(c => c.EndsWith(".Update")).Select(c => c[..^".Update".Length]).ToList();
        // The 75 odd ones step out of the pass, leaving a hole between each two that still update.
        var parked = all.Where((_, i) => i % 2 == 1).ToList();
        foreach (var r in parked)
            r.Updating(false);
        _calls.Clear();
        Step();
        Assert.Equal(all.Where((_, i) => i % 2 == 0).Select(r => r.Label), Updates());

        // u2 brings back u101 (ahead: this frame) and u1 (behind: next frame); u140 brings back u3 (behind).
        // u5 was disabled and enabled while out, so it comes back where that enable put it: last, still in this pass.
        all[5].Enabled = false;
        all[5].Enabled = true;
        all[2].DuringUpdate = () => { all[101].Updating(true); all[1].Updating(true); all[5].Updating(true); };
        all[140].DuringUpdate = () => all[3].Updating(true);
        _calls.Clear();
        Step();
        all[2].DuringUpdate = null;
        all[140].DuringUpdate = null;
        var back = new HashSet<int> { 1, 3, 101 };
        // The even ones run in place with u101 between u100 and u102, and u5 comes after all of
        // them.
        Assert.Equal(all.Where((_, i) => i % 2 == 0 || i == 101).Append(all[5]).Select(r => r.Label), Updates());
        _calls.Clear();
        Step();
        // Now u1 and u3 run at their old places as well, while u5 stays at the end.
        Assert.Equal(all.Where((_, i) => (i % 2 == 0 || back.Contains(i)) && i != 5).Append(all[5]).Select(r => r.Label), Updates());

        // Out while disabled and back while disabled: the enable alone decides; nothing updates twice.
        all[7].Enabled = false;
        all[7].Updating(true);
        all[7].Updating(false);
        all[7].Updating(true);
        all[7].Enabled = true;
        // This also reaches those already back, such as u1, and asking twice must not give a
        // second update.
        foreach (var r in parked)
            r.Updating(true);
        // Out and straight back within the pass takes its own hole again.
        all[0].DuringUpdate = () => { all[10].Updating(false); all[10].Updating(true); };
        _calls.Clear();
        Step();
        // The end holds u5 and then u7, in the order they were enabled, and u10 still runs between
        // u9 and u11.
        Assert.Equal(all.Where((_, i) => i != 5 && i != 7).Append(all[5]).Append(all[7]).Select(r => r.Label), Updates());
    }

    [Fact]
    public void OneThatLeavesTheUpdateList_AndBringsBackTheNext_InItsUpdate_GetsItCalledInThisPass()
    {
        // As a feedback player that ends and plays the next in its completion.
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        Step();
        b.Updating(false);
        // The pass stands at a's place when a leaves and b returns. As b is the very next in
        // order, it must be neither skipped nor put off.
        a.DuringUpdate = () => { a.Updating(false); b.Updating(true); };
        _calls.Clear();
        Step();
        Assert.Equal(new[] { "a", "b", "c" }, _calls.Where(x => x.EndsWith(".Update")).Select(x => x[..^".Update".Length]));
    }

    [Fact]
    public void DestroyDuringFrame_TakesEffectAtFrameEnd_AndLaterComponentsSkipTheirUpdate()
    {
        var first = Make("first");
        var second = Make("second");
        Step();
        _calls.Clear();
        first.DuringUpdate = () => SceneObject.Destroy(second.SceneObject);
        Step();
        Assert.Contains("first.Update", _calls);
        Assert.DoesNotContain("second.Update", _calls);
        Assert.DoesNotContain("second.LateUpdate", _calls);
        // These two calls close the frame, after the late updates of the others.
        Assert.Equal(new[] { "second.OnDisable", "second.OnDestroy" }, _calls.TakeLast(2).ToArray());
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(SceneObject.Exists(second.SceneObject));
        first.DuringUpdate = null;
        _calls.Clear();
        Step();
        Assert.DoesNotContain(_calls, c => c.StartsWith("second"));
    }

    [Fact]
    public void AComponentAddedToAnObjectAwaitingDestroy_GetsNoCallsLaterInThatFrame()
    {
        var first = Make("first");
        var second = Make("second");
        Step();
        _calls.Clear();
        first.DuringUpdate = () =>
        {
            SceneObject.Destroy(second.SceneObject);
            // The log is attached only after adding, so calls made during AddComponent itself go
            // unrecorded; the test watches the rest of the frame.
            var added = second.SceneObject.AddComponent<Recorder>();
            added.Calls = _calls;
            added.Label = "added";
        };
        Step();
        Assert.DoesNotContain("added.LateUpdate", _calls);
        Assert.DoesNotContain("second.LateUpdate", _calls);
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void DestroyOutsideFrame_IsImmediate_AndDestroysChildren()
    {
        var parent = Make("p");
        var child = Make("c", parent.SceneObject);
        _calls.Clear();
        SceneObject.Destroy(parent.SceneObject);
        // Both sides are sorted, so the test fixes which calls are made but not their order.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }.OrderBy(x => x), _calls.OrderBy(x => x));
        Assert.True(child.SceneObject.IsDestroyed);
        Assert.Empty(Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void ThrowingCallback_IsTheEnginesOwnExceptionEntryInTheLog_AndOtherComponentsStillRun()
    {
        var unhandled = new List<Exception>();
        // Removed again in the finally block, so the handler comes off even if a step throws. The
        // removal matches because both delegates bind the same method of the same list.
        Loop.EngineFailures.Unhandled += unhandled.Add;
        List<string> logged;
        try
        {
            var bad = Make("bad");
            bad.DuringUpdate = () => throw new InvalidOperationException("broken");
            // Made after the failing one, so its update comes later in the pass and shows that the
            // pass went on.
            Make("good");
            logged = LoggedExceptions(() => Step());
        }
        finally
        {
            Loop.EngineFailures.Unhandled -= unhandled.Add;
        }
        Assert.Equal("InvalidOperationException: broken", Assert.Single(logged));
        Assert.Empty(unhandled);
        Assert.Contains("good.Update", _calls);
    }

    [Fact]
    public void SceneLoad_DestroysSceneObjects_ButKeepsPersistentOnes()
    {
        var kept = Make("kept");
        SceneObject.DontDestroyOnLoad(kept.SceneObject);
        var lost = Make("lost");
        _calls.Clear();
        // Called between frames, so the old scene's objects are already destroyed when it returns.
        Engine.Scenes.LoadScene("Next", allowEmpty: true);
        Assert.True(lost.SceneObject.IsDestroyed);
        Assert.False(kept.SceneObject.IsDestroyed);
        Assert.True(kept.IsActiveAndEnabled);
        Assert.Equal("Next", Engine.Scenes.ActiveScene.Name);
        Assert.DoesNotContain("kept.OnDisable", _calls);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void SceneLoad_StartsTheFixedStepsAfresh_HoweverTheLastSceneEnded(int framesBefore)
    {
        // 60 frames a second against 50 fixed steps: which frames run a step depends on what is left over.
        var kept = Make("kept");
        SceneObject.DontDestroyOnLoad(kept.SceneObject);
        // The time left over differs by case: one frame leaves about 0.0167 s, two leave 0.0133
        // and four leave 0.0067. Carried over the load, each would reach 0.02 with the next
        // frame's 0.0167 and run a step at once.
        Step(framesBefore);
        Engine.Scenes.LoadScene("Next", allowEmpty: true);
        var stepsPerFrame = new List<int>();
        for (var frame = 0; frame < 6; frame++)
        {
            _calls.Clear();
            Step();
            stepsPerFrame.Add(_calls.Count(c => c == "kept.FixedUpdate"));
        }

        // Counted from zero, the first frame gathers 0.0167 s, short of a step. The second reaches
        // 0.0333, runs one step and keeps 0.0133, which the third brings to 0.03 for another.
        Assert.Equal(new[] { 0, 1, 1, 1, 1, 1 }, stepsPerFrame);
    }
}
