/*
 * Tests how a FeedbackPlayer runs its list of steps: order, timing, stopping, restoring, pausing
 * and failing. The constructor builds a player and its targets, a test fills Steps and calls Play,
 * and Step(n) then moves the engine n frames of 1/60 s so that results can be read at a known
 * frame. Probe steps and the Completed handler write to the shared _log, whose lines show both
 * order and frame. A step that is due at once runs inside Play itself, before a frame passes.
 */
using System.Numerics;
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Mathematics;
using ProvinceDefense.Engine.Randomness;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Feedbacks;

public sealed class FeedbackPlayerTests : EngineTest
{
    /// <summary>
    /// Shared by the probes and the Completed handler, so a test without probes finds only
    /// completion lines here.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly FeedbackPlayer _player;
    private readonly Panel _panel;
    private readonly SceneObject _icon;
    private readonly ShapeRenderer _shape;
    private readonly SceneObject _badge;

    /// <summary>
    /// A FadeStep writes through IFadeable, so this bare component is enough to read a fade's
    /// progress. It starts at 1, so a fade From 0 shows at once.
    /// </summary>
    public sealed class Panel : Component, IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>A step that writes down when it starts and ends.</summary>
    private sealed class Probe : FeedbackStep
    {
        /// <summary>
        /// Null until P's initializer sets it, hence the null-conditional calls below.
        /// </summary>
        public List<string>? Log;
        protected override void OnStart(FeedbackPlayer player) => Log?.Add(Label + " start @" + Time.FrameCount);
        protected override void OnComplete(FeedbackPlayer player) => Log?.Add(Label + " end @" + Time.FrameCount);
    }

    private sealed class Broken : FeedbackStep
    {
        protected override void OnStart(FeedbackPlayer player) => throw new InvalidOperationException("no target");
    }

    public FeedbackPlayerTests()
    {
        _panel = new SceneObject("panel").AddComponent<Panel>();
        _icon = new SceneObject("icon");
        _shape = _icon.AddComponent<ShapeRenderer>();
        // From white, a tint to red lowers only green and blue, which makes its progress easy to
        // read.
        _shape.Color = Color.White;
        _badge = new SceneObject("badge");
        // Starts inactive so that an ActivateStep makes a difference the tests can see.
        _badge.SetActive(false);
        _player = new SceneObject("feedbacks").AddComponent<FeedbackPlayer>();
        _player.Completed += () => _log.Add("completed @" + Time.FrameCount);
    }

    /// <summary>
    /// Builds a probe wired to _log. With withPrevious the step starts alongside the one before it,
    /// and delay is counted from that shared start.
    /// </summary>
    private Probe P(string label, float duration, bool withPrevious = false, float delay = 0f) =>
        new() { Label = label, Duration = duration, WithPrevious = withPrevious, Delay = delay, Log = _log };

    [Fact]
    public void Steps_RunInOrder_TogetherWhenMarked_ThenCompletionIsRaisedOnce()
    {
        // Frames are 1/60 s: a 0.1 s step ends on its 6th frame.
        _player.Steps.AddRange(new FeedbackStep[]
        {
            P("a", 0f),
            P("b", 0.1f),
            P("c", 0.05f, withPrevious: true, delay: 0.05f),
            new WaitStep { Duration = 0.1f },
            P("d", 0f),
        });
        // Steps that run together count once, by the one that ends last: b takes 0.1 and c takes
        // 0.05 + 0.05 = 0.1. The wait adds another 0.1, and a and d add nothing.
        Assert.Equal(0.2f, _player.TotalDuration, 4);

        // One frame passes first, so Play falls on frame 1 and the logged frames count from there.
        Step();
        _player.Play();
        Assert.True(_player.IsPlaying);
        Step(30);

        // From frame 1, b runs 6 frames to 7. The delay holds c for 3 frames, to 4, and its own 3
        // frames also end at 7. The wait fills 7 to 13, where d starts and ends in one frame and
        // completion follows. The 30 frames stepped go well past 13, so a second completion would
        // show up as an extra line.
        Assert.Equal(new[]
        {
            "a start @1", "a end @1", "b start @1", "c start @4", "b end @7", "c end @7", "d start @13", "d end @13", "completed @13",
        }, _log);
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void TheBuiltInSteps_DriveTheirTargets()
    {
        _player.Steps.AddRange(new FeedbackStep[]
        {
            new ActivateStep { Target = _badge },
            new FadeStep { Target = _panel, From = 0f, To = 1f, Duration = 0.5f },
            new TintStep { Target = _shape, To = Color.Red, Duration = 0.5f, WithPrevious = true },
            new MoveStep { Target = _icon.Transform, To = new Vector3(0f, 2f, 0f), Duration = 0.5f, WithPrevious = true, Ease = Ease.OutQuad },
            new ScalePunchStep { Target = _icon.Transform, Amount = new Vector3(0.5f), Duration = 0.2f },
        });
        _player.Play();
        // No frame has passed yet: the zero-length activation and the start of the fade both
        // happened inside Play.
        Assert.True(_badge.ActiveSelf);
        Assert.Equal(0f, _panel.Alpha);

        Step(15);
        // 15 frames are 0.25 s, half of each 0.5 s step. The fade and tint are linear, while
        // OutQuad gives 1 - (1 - 0.5)² = 0.75 of the way, so Y is 0.75 * 2 = 1.5.
        Assert.Equal(0.5f, _panel.Alpha, 3);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), _shape.Color);
        Assert.Equal(1.5f, _icon.Transform.LocalPosition.Y, 3);

        Step(21);
        // Frame 36 is 6 frames into the punch, which began at frame 30 when the group before it
        // ended. That is the middle of its 0.2 s, where the scale peaks at 1 + 0.5.
        Assert.Equal(1.5f, _icon.Transform.LocalScale.X, 2);
        Step(10);
        Assert.Equal(Vector3.One, _icon.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 2f, 0f), _icon.Transform.LocalPosition);
        // 30 frames for the group plus 12 for the punch, counted from a Play on frame 0.
        Assert.Equal("completed @42", Assert.Single(_log));
    }

    [Fact]
    public void StoppedMidway_StepsStayWhereTheyAre_APunchSettles_NoCompletion_ThenRestoreGoesBack()
    {
        _panel.Alpha = 0.2f;
        _player.Steps.AddRange(new FeedbackStep[]
        {
            new FadeStep { Target = _panel, To = 1f, Duration = 1f },
            new ScalePunchStep { Target = _icon.Transform, Duration = 1f, WithPrevious = true },
            new ActivateStep { Target = _badge },
        });
        Step();
        _player.Play();
        Step(30);
        // Without From the fade starts at the current alpha, so halfway it is 0.2 + 0.5 * (1 -
        // 0.2) = 0.6.
        Assert.Equal(0.6f, _panel.Alpha, 2);
        Assert.NotEqual(Vector3.One, _icon.Transform.LocalScale);

        _player.StopFeedbacks();
        // Longer than the 30 frames the steps had left, so anything still running would have
        // finished and shown itself.
        Step(90);
        Assert.False(_player.IsPlaying);
        Assert.Equal(0.6f, _panel.Alpha, 2);
        // A punch is an offset that must come back to rest, so stopping returns the scale to one,
        // whereas the fade keeps the value it had reached.
        Assert.Equal(Vector3.One, _icon.Transform.LocalScale);
        Assert.False(_badge.ActiveSelf);
        Assert.Empty(_log);

        _player.Play();
        // The replay fades from 0.6 to 1 in 60 frames, and the extra 10 let the ActivateStep
        // behind it run.
        Step(70);
        Assert.Equal((1f, true), (_panel.Alpha, _badge.ActiveSelf));
        _player.RestoreInitialValues();
        // Restore goes back to the 0.2 from before the first play, not to the 0.6 the second play
        // started from.
        Assert.Equal((0.2f, false), (_panel.Alpha, _badge.ActiveSelf));
    }

    [Fact]
    public void AnInitialDelay_CountsAsPlaying_AndCanBeStoppedBeforeAnythingHappens()
    {
        _player.InitialDelay = 0.5f;
        _player.Steps.Add(new ActivateStep { Target = _badge });
        // The activation takes no time, so the total is the initial delay alone.
        Assert.Equal(0.5f, _player.TotalDuration);

        _player.Play();
        // 10 of the delay's 30 frames, so the player counts as playing but the badge is untouched.
        Step(10);
        Assert.True(_player.IsInInitialDelay);
        _player.StopInitialDelay();
        Step(60);
        Assert.False(_player.IsPlaying);
        Assert.False(_badge.ActiveSelf);

        _player.Play();
        // One frame more than the 30 of the delay, which leaves room for rounding in the summed
        // frame times.
        Step(31);
        Assert.True(_badge.ActiveSelf);
        // Only the second play completes; the one stopped during its delay raised nothing.
        Assert.Single(_log);
    }

    [Fact]
    public void ScriptInitialisation_CapturesInitialValuesWhenCalled_AndAFirstPlayInitialisesAsAFallback()
    {
        _player.Initialization = FeedbackInitialization.Script;
        _player.Steps.Add(new FadeStep { Target = _panel, To = 0f, Duration = 0.1f });
        Step();
        // In Script mode a passing frame does not initialise the player; only Initialize or a
        // first Play does.
        Assert.False(_player.IsInitialized);

        _panel.Alpha = 0.7f;
        _player.Initialize();
        // Changed after Initialize so that the two moments differ: a capture at Play would restore
        // 0.9 instead of 0.7.
        _panel.Alpha = 0.9f;
        _player.Play();
        Step(10);
        _player.RestoreInitialValues();
        Assert.Equal(0.7f, _panel.Alpha);

        var other = new SceneObject("late").AddComponent<FeedbackPlayer>();
        other.Initialization = FeedbackInitialization.Script;
        other.Steps.Add(new FadeStep { Target = _panel, To = 0f, Duration = 0.1f });
        // Initialize was not called on this player, so Play captures the panel's present 0.7
        // before the fade takes it to 0.
        other.Play();
        Step(10);
        other.RestoreInitialValues();
        Assert.Equal(0.7f, _panel.Alpha);
    }

    [Fact]
    public void ScaledSteps_FreezeWhileThePauseHolds_UnscaledStepsGoOn()
    {
        var scaled = new SceneObject("scaled").AddComponent<Panel>();
        _player.Steps.Add(new FadeStep { Target = scaled, From = 0f, To = 1f, Duration = 0.5f });
        _player.Steps.Add(new FadeStep { Target = _panel, From = 0f, To = 1f, Duration = 0.5f, UnscaledTime = true, WithPrevious = true });
        _player.Play();
        // Scale 0 stops scaled time while frames go on, so after 15 frames the unscaled fade is at
        // 0.25 / 0.5 = 0.5 and the scaled one has not left 0.
        Engine.Time.TimeScale = 0f;
        Step(15);
        Assert.Equal(0f, scaled.Alpha);
        Assert.Equal(0.5f, _panel.Alpha, 3);
    }

    [Fact]
    public void PlayPositionAndIntensity_ReachParticlesPunchesAndSounds()
    {
        var burst = new SceneObject("sparks").AddComponent<ShapeBurst>();
        _player.Steps.Add(new ParticlesStep { Target = burst, AtPlayPosition = true });
        // Equal minimum and maximum take the chance out of the volume, so the expected value is
        // exact.
        _player.Steps.Add(new SoundStep { ClipName = "coin", MinVolume = 0.5f, MaxVolume = 0.5f, WithPrevious = true });
        _player.Steps.Add(new ScalePunchStep { Target = _icon.Transform, Amount = new Vector3(0.2f), Duration = 0.2f, WithPrevious = true });

        _player.Play(new Vector3(3f, 0f, 4f), intensity: 2f);
        Step(6);

        Assert.True(burst.IsPlaying);
        Assert.Equal(new Vector3(3f, 0f, 4f), burst.Transform.Position);
        Assert.Equal(burst.Count, burst.Transform.ChildCount);
        // The scale is read at the middle of the punch, where intensity doubles 0.2 to 0.4. The
        // same factor takes the sound's volume from 0.5 to 1.
        Assert.Equal(1.4f, _icon.Transform.LocalScale.X, 2);
        var played = Assert.Single(GameAudio.Manager.History);
        Assert.Equal(("coin", 1f, new Vector3(3f, 0f, 4f)), (played.Clip, played.Volume, played.Position));

        Step(60);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void ASoundStep_PicksFromItsRandomClips_AndItsLoopEndsWithThePlayer()
    {
        // Fixes the random picks, so the 40 plays below choose the same clips on each run.
        EngineRandom.Seed(3);
        var music = new SoundStep { ClipName = "night_theme", Loop = true, Track = SoundTrack.Music };
        var random = new SoundStep { RandomClips = { "hit_1", "hit_2", "hit_3" }, WithPrevious = true };
        _player.Steps.Add(music);
        _player.Steps.Add(random);
        // A looping sound counts with a finite length here; otherwise the player could not
        // complete while the loop goes on.
        Assert.Equal(ToneGenerator.Length, _player.TotalDuration);

        for (var i = 0; i < 40; i++)
            _player.Play();
        Step(30);
        var clips = GameAudio.Manager.History.Select(p => p.Clip).Where(c => c.StartsWith("hit_")).Distinct().Order();
        Assert.Equal(new[] { "hit_1", "hit_2", "hit_3" }, clips);

        // The player completed long ago; the loop still plays until the player is stopped.
        Assert.NotEqual(0, music.PlayingId);
        _player.StopFeedbacks();
        Assert.Equal(0, music.PlayingId);
        // Checks the voices as well as the id, so a loop left over from one of the 40 plays would
        // be found.
        Assert.DoesNotContain(GameAudio.Manager.Voices, v => v.Loop);
    }

    [Fact]
    public void ABrokenStep_IsLoggedAndSkipped_TheRestStillRuns()
    {
        var errors = new List<string>();
        Logging.Log.MessageReceived += (m, _, level) =>
        {
            if (level == Logging.LogLevel.Error) errors.Add(m);
        };
        _player.Steps.Add(new Broken { Label = "boom" });
        _player.Steps.Add(new ActivateStep { Target = _badge });

        _player.Play();
        // The exception does not leave Play. The broken step takes no time, so the next one runs
        // in the same call and the player still completes.
        Assert.True(_badge.ActiveSelf);
        Assert.Single(_log);
        // The message names the player's scene object, the step's type, its label and the
        // exception's text.
        Assert.Equal("Feedback feedbacks: Broken \"boom\" failed: no target", Assert.Single(errors));
    }
}
