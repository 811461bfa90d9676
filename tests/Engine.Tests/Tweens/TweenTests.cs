/*
 * Steps an engine through tweens of transforms, colours and plain values, and checks the values
 * they write, the order of their callbacks and what their handles and awaiters report. A tween is
 * configured through chained calls right after it is created and first moves in a later Step. Many
 * tests use steps such as 0.25 s or 0.0625 s, which floats hold exactly, so expected values can be
 * worked out by hand and often compared without tolerance.
 */
using System.Numerics;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tweens;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Tweens;

public sealed class TweenTests : EngineTest
{
    private sealed class Group : IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>The result of a task that must already be over: frame-driven tasks never need waiting for.</summary>
    private static T Completed<T>(Task<T> task)
    {
        // Checked before Result is read, because Result would block the very thread that has to
        // step the frames.
        Assert.True(task.IsCompletedSuccessfully);
        return task.Result;
    }

    private static readonly Vector3 Target = new(3.3f, -1.7f, 0.1f);

    /// <summary>Each case starts a tween towards an awkward value and reads the driven value back.</summary>
    public static TheoryData<string, Ease> EndValueCases()
    {
        var data = new TheoryData<string, Ease>();
        // Nine kinds by four eases give 36 cases. The kinds must match the names in the test's
        // switches, where "color" is the default branch.
        foreach (var kind in new[] { "move", "move-local", "scale", "rotate", "fade-renderer", "fade-group", "float", "vector", "color" })
        {
            foreach (var ease in new[] { Ease.Linear, Ease.OutElastic, Ease.InOutBack, Ease.OutBounce })
                data.Add(kind, ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EndValueCases))]
    public void Tweens_EndExactlyOnTheirEndValue(string kind, Ease ease)
    {
        var obj = new SceneObject("thing");
        obj.Transform.SetParent(new SceneObject("parent").Transform);
        // The parent's offset makes world and local position differ, so "move" and "move-local"
        // cannot pass for each other.
        obj.Transform.Parent!.LocalPosition = new Vector3(0.7f, 0f, 0f);
        var renderer = obj.AddComponent<ShapeRenderer>();
        var group = new Group();
        var rotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0.3f, -0.2f);
        float number = 0f;
        var vector = Vector3.Zero;
        var color = Color.Black;
        const float duration = 0.7f;

        var tween = kind switch
        {
            "move" => Tween.Move(obj.Transform, Target, duration),
            "move-local" => Tween.MoveLocal(obj.Transform, Target, duration),
            "scale" => Tween.Scale(obj.Transform, Target, duration),
            "rotate" => Tween.Rotate(obj.Transform, rotation, duration),
            "fade-renderer" => Tween.Fade(renderer, 0.3f, duration),
            "fade-group" => Tween.Fade(group, 0.3f, duration),
            "float" => Tween.Value(1f, 0.3f, duration, v => number = v),
            "vector" => Tween.Value(Vector3.One, Target, duration, v => vector = v),
            _ => Tween.Value(Color.White, new Color(0.3f, 0.1f, 0.7f, 0.3f), duration, v => color = v),
        };
        tween.SetEase(ease);
        // Has to cover more than the 0.7 s duration, so that the final write has happened. The
        // comparisons below are exact, and a value merely interpolated close to the end could fail
        // them.
        Step(60);

        Assert.False(tween.IsActive);
        switch (kind)
        {
            case "move": Assert.Equal(Target, obj.Transform.Position); break;
            case "move-local": Assert.Equal(Target, obj.Transform.LocalPosition); break;
            case "scale": Assert.Equal(Target, obj.Transform.LocalScale); break;
            case "rotate": Assert.Equal(rotation, obj.Transform.Rotation); break;
            // The red channel must still be 1: a fade may change only the alpha.
            case "fade-renderer": Assert.Equal(0.3f, renderer.Color.A); Assert.Equal(1f, renderer.Color.R); break;
            case "fade-group": Assert.Equal(0.3f, group.Alpha); break;
            case "float": Assert.Equal(0.3f, number); break;
            case "vector": Assert.Equal(Target, vector); break;
            default: Assert.Equal(new Color(0.3f, 0.1f, 0.7f, 0.3f), color); break;
        }
    }

    [Fact]
    public void AMove_FollowsItsEase_FromWhereTheObjectIsWhenItStarts()
    {
        var obj = new SceneObject("thing");
        var tween = Tween.Move(obj.Transform, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.InQuad).SetDelay(0.5f);
        Step(7, 0.0625f);
        // Seven steps make 0.4375 s, still inside the 0.5 s delay. Moving the object now shows
        // that the start is read when the delay ends, not when the tween is created.
        obj.Transform.Position = new Vector3(2f, 0f, 0f);
        Step(1, 0.0625f);
        Assert.Equal(2f, obj.Transform.Position.X);

        Step(8, 0.0625f);
        // Eight steps are half of the 1 s duration, and InQuad gives 0.5² = 0.25 there. From 2
        // towards 10 that is 2 + 8 * 0.25 = 4.
        Assert.Equal(2f + 8f * 0.25f, obj.Transform.Position.X, 4);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Callbacks_StartOnceAfterTheDelay_UpdateEveryFrame_CompleteOnce()
    {
        var calls = new List<string>();
        Tween.Value(0f, 1f, 0.25f, v => calls.Add($"set {v:0.##}"))
            .SetEase(Ease.Linear)
            .SetDelay(0.125f)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"));
        // The 0.125 s delay ends on the second step, which starts the tween and sets 0. Four more
        // steps reach 1 on the sixth, and the last four must add nothing.
        Step(10, 0.0625f);
        Assert.Equal(new[]
        {
            "start", "set 0", "update",
            "set 0.25", "update",
            "set 0.5", "update",
            "set 0.75", "update",
            "set 1", "update", "complete",
        }, calls);
    }

    /// <summary>
    /// A time on the border of two loops belongs to the later one, so Restart shows 0 at 0.5 s, not
    /// 1. An even number of Yoyo loops ends back at 0 and an odd number at 1. The repeated last
    /// value shows that nothing moves after the end.
    /// </summary>
    public static TheoryData<int, LoopType, float[]> LoopCases => new()
    {
        // loops, type, value after each quarter second of a 0.5 s linear 0 -> 1 tween
        { 2, LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 1f, 1f } },
        { 2, LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0f } },
        { 3, LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 1f } },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_RestartOrYoyo_AndEndOnTheLastLoopsEnd(int loops, LoopType type, float[] expected)
    {
        var value = -1f;
        var completed = 0;
        Tween.Value(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        var seen = new List<float>();
        for (var i = 0; i < expected.Length; i++)
        {
            Step(1, 0.25f);
            seen.Add(value);
        }
        Assert.Equal(expected, seen);
        // Completion is reported once for the whole tween, not once per loop.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void EndlessLoops_RunUntilKilled()
    {
        var value = 0f;
        var tween = Tween.Value(0f, 1f, 0.1f, v => value = v).SetLoops(-1, LoopType.Yoyo);
        Step(600);
        Assert.True(tween.IsActive);
        tween.Kill();
        Assert.False(tween.IsActive);
        // No Step lies between the kill and this check, so a killed tween leaves the active count
        // at once.
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Theory]
    [InlineData(false, 0.5f, false, 0)]
    [InlineData(true, 1f, true, 1)]
    public void Kill_StopsWhereItIs_OrCompletes_AndAwaitersLearnWhich(bool complete, float expectedValue, bool expectedResult, int expectedCompletions)
    {
        var value = 0f;
        var completions = 0;
        var tween = Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completions++);
        var awaited = tween.AwaitAsync();
        // Two quarters of the 1 s linear tween bring the value to 0.5. A plain kill leaves it
        // there and awaiters get false; a completing kill writes 1, calls OnComplete once and
        // gives them true.
        Step(2, 0.25f);

        tween.Kill(complete);
        Step(1, 0.25f);

        Assert.Equal(expectedValue, value);
        Assert.Equal(expectedCompletions, completions);
        Assert.True(awaited.IsCompletedSuccessfully);
        Assert.Equal(expectedResult, Completed(awaited));
    }

    [Fact]
    public void Await_ResumesInTheUpdatePhase_OnTheFrameTheTweenCompletes()
    {
        var obj = new SceneObject("thing");
        var log = new List<string>();
        async Task Run()
        {
            var completed = await Tween.Scale(obj.Transform, 2f, 0.5f).AwaitAsync();
            log.Add($"{completed} {Engine.Time.FrameCount} {Engine.Phase} {obj.Transform.LocalScale.X}");
        }
        var task = Run();
        Step(1, 0.25f);
        Assert.Empty(log);
        Step(1, 0.25f);
        // The scale already reads 2 when the awaiter resumes, so the end value is written before
        // the await returns, within the same frame.
        Assert.Equal(new[] { "True 2 Update 2" }, log);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void AStaleHandle_DoesNotTouchTheTweenThatReusedItsSlot()
    {
        var first = Tween.Value(0f, 1f, 0.1f, _ => { });
        Step(10);
        Assert.False(first.IsActive);

        var value = 0f;
        var second = Tween.Value(0f, 1f, 1f, v => value = v);
        first.Kill();
        // Had the old handle reached the second tween, this callback would throw when that tween
        // completes, and the kill above would have kept its value from reaching 1.
        first.OnComplete(() => throw new InvalidOperationException("stale"));
        Step(60);
        Assert.Equal(1f, value);
        Assert.False(second.IsActive);
        // Awaiting a handle whose tween is gone gives false at once, even though that tween ran to
        // its natural end.
        Assert.False(Completed(first.AwaitAsync()));
    }

    [Fact]
    public void ScaledTweens_FreezeWhilePaused_UnscaledOnesCarryOn()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tween.Value(0f, 1f, 0.5f, v => scaled = v).SetEase(Ease.Linear);
        Tween.Value(0f, 1f, 0.5f, v => unscaled = v).SetEase(Ease.Linear).SetIgnoreTimeScale();
        // Set after both tweens were created, so the scale is read as they advance, not stored
        // when they start.
        Engine.Time.TimeScale = 0f;
        Step(1, 0.25f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled);
    }

    [Fact]
    public void ATweenOnADestroyedObject_StopsQuietly_AndItsAwaitersGetFalse()
    {
        var obj = new SceneObject("thing");
        var awaited = Tween.Move(obj.Transform, Target, 1f).AwaitAsync();
        Step(2);
        // Destroyed partway through the move. The tween has to drop out without an exception and
        // still release its awaiter, with false because it never reached its end.
        SceneObject.Destroy(obj);
        Step(2);
        Assert.Equal(0, Tween.ActiveCount);
        Assert.False(Completed(awaited));
    }

    [Fact]
    public void KillAll_KillsOnlyTheTargetsTweens()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Tween.Move(a.Transform, Target, 1f);
        Tween.Scale(a.Transform, 2f, 1f);
        var kept = Tween.Move(b.Transform, Target, 1f);
        Step();
        // Returns how many tweens it killed. With complete set, the end values are in place when
        // the call returns, with no further Step. The tween on b has the same destination but
        // another transform, and is left alone.
        Assert.Equal(2, Tween.KillAll(a.Transform, complete: true));
        Assert.Equal(Target, a.Transform.Position);
        Assert.Equal(new Vector3(2f), a.Transform.LocalScale);
        Assert.True(kept.IsActive);
    }

    [Fact]
    public void ATweenStartedFromACompletionCallback_RunsFromTheNextFrame()
    {
        var second = 0f;
        Tween.Value(0f, 1f, 0.25f, _ => { }).OnComplete(() => Tween.Value(0f, 1f, 0.25f, v => second = v).SetEase(Ease.Linear));
        // This step completes the first tween and starts the second from its callback. The second
        // must not use up any of the same step; the next 0.125 s is half its length and gives 0.5.
        Step(1, 0.25f);
        Assert.Equal(0f, second);
        Step(1, 0.125f);
        Assert.Equal(0.5f, second);
    }

    [Fact]
    public void AZeroLengthTween_JumpsToItsEndOnTheFirstFrame()
    {
        var value = 0f;
        // The case where progress cannot be found by dividing by the duration; one frame has to be
        // enough to write the end value.
        Tween.Value(0f, 5f, 0f, v => value = v);
        Step();
        Assert.Equal(5f, value);
    }

    [Fact]
    public void BadArguments_AreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => { Tween.Value(0f, 1f, -1f, _ => { }); });
        var tween = Tween.Value(0f, 1f, 1f, _ => { });
        // Zero loops are refused, while -1 is accepted and means endless.
        Assert.Throws<ArgumentOutOfRangeException>(() => { tween.SetLoops(0); });
        Assert.Throws<ArgumentOutOfRangeException>(() => { tween.SetDelay(-0.1f); });
    }
}
