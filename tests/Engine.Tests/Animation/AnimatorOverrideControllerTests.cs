/*
 * Checks how a set of clip replacements laid over an animator controller changes what an Animator
 * plays. Tests wrap a small Idle/Attack controller in an AnimatorOverrideController, which swaps
 * clips under their original names, then inspect the set directly or run an Animator with Step. A
 * Recorder on the same object logs clip name and engine time of each event, so the expected times
 * show both which clip played and how far it had got.
 */
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Animation;

public sealed class AnimatorOverrideControllerTests : EngineTest
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so summed frames land exactly on event times and
    /// need no tolerance.
    /// </summary>
    private const float Frame = 1f / 16f;

    private sealed class Recorder : Component, IAnimationEventHandler
    {
        public readonly List<(string Clip, double At)> Events = new();

        public void OnAnimationEvent(in AnimationEvent animationEvent) =>
            Events.Add((animationEvent.Clip.Name, Loop.GameEngine.Current.Time.Now));
    }

    /// <summary>
    /// The Attack event sits at 0.5 s while Slash has its own at 0.125 s, so a recorded time tells
    /// the two clips apart. There is no transition out of Attack.
    /// </summary>
    private static AnimatorController Base() => new(
        new[] { new AnimatorParameter("attack_b", AnimatorParameterType.Bool) },
        new[]
        {
            new AnimationClip("Idle", 1f, loop: true),
            new AnimationClip("Attack", 1f, loop: true, new AnimationClipEvent(0.5f, "Attack")),
        },
        new[] { new AnimatorState("Idle", "Idle"), new AnimatorState("Attack", "Attack") },
        new[]
        {
            new AnimatorTransition("Idle", "Attack", 0f, new AnimatorCondition("attack_b", AnimatorConditionMode.If)),
        });

    private static readonly AnimationClip Slash = new("Orc_Slash", 0.5f, loop: true, new AnimationClipEvent(0.125f, "Attack"));

    [Fact]
    public void AnOverride_ReplacesTheClipByItsOriginalName()
    {
        var overrides = new AnimatorOverrideController(Base()) { ["Attack"] = Slash };
        var obj = new SceneObject("orc");
        var recorder = obj.AddComponent<Recorder>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = overrides;
        animator.SetBool("attack_b", true);
        // Ten frames make 0.625 s. The first update already enters Attack and advances the clip,
        // so the event fires on frame 2 and again one 0.5 s loop later, on frame 10.
        Step(10, Frame);

        Assert.Equal(new[] { ("Idle", 1f), ("Orc_Slash", 0.5f) }, animator.Clips.Select(c => (c.Name, c.Length)));
        Assert.Equal("Attack", animator.CurrentState.Name);
        Assert.Equal(new[] { ("Orc_Slash", 0.125), ("Orc_Slash", 0.625) }, recorder.Events);
    }

    [Fact]
    public void PuttingAnOverrideOnARunningAnimator_KeepsItsStateAndParameters()
    {
        var controller = Base();
        var obj = new SceneObject("orc");
        var recorder = obj.AddComponent<Recorder>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetBool("attack_b", true);
        Step(1, Frame);

        // The swap comes 0.0625 s into Attack. The event is expected at engine time 0.125, the
        // very next frame, so the elapsed clip seconds must carry over; a restarted clip would
        // fire at 0.1875.
        animator.Controller = new AnimatorOverrideController(controller) { ["Attack"] = Slash };
        Assert.True(animator.GetBool("attack_b"));
        Assert.Equal("Attack", animator.CurrentState.Name);
        Step(2, Frame);
        Assert.Equal(new[] { ("Orc_Slash", 0.125) }, recorder.Events);
    }

    [Fact]
    public void ChangingAnOverrideWhileItPlays_TakesEffectAtTheNextUpdate()
    {
        var overrides = new AnimatorOverrideController(Base());
        var obj = new SceneObject("orc");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = overrides;
        animator.Play("Attack");
        Assert.Equal("Attack", animator.CurrentState.Clip.Name);
        overrides["Attack"] = Slash;
        Step(1, Frame);
        Assert.Equal("Orc_Slash", animator.CurrentState.Clip.Name);
        // Assigning null removes the replacement, and the controller's own clip returns at the
        // following update.
        overrides["Attack"] = null;
        Step(1, Frame);
        Assert.Equal("Attack", animator.CurrentState.Clip.Name);
    }

    [Fact]
    public void CopyOverridesFrom_TakesTheOtherSetsReplacements()
    {
        var controller = Base();
        var existing = new AnimatorOverrideController(controller) { ["Idle"] = new AnimationClip("Orc_Idle", 3f, loop: true) };
        var copy = new AnimatorOverrideController(controller) { ["Attack"] = Slash };
        copy.CopyOverridesFrom(existing);

        var overrides = new List<KeyValuePair<string, AnimationClip>>();
        copy.GetOverrides(overrides);
        // The copy keeps the Attack entry it set itself. Idle comes first although it was added
        // last, which matches the controller's clip order.
        Assert.Equal(new[] { ("Idle", "Orc_Idle"), ("Attack", "Orc_Slash") }, overrides.Select(o => (o.Key, o.Value.Name)));
    }

    [Fact]
    public void ASetOverAnotherSet_KeepsTheReplacementsItDoesNotMakeItself()
    {
        var inner = new AnimatorOverrideController(Base()) { ["Idle"] = new AnimationClip("Orc_Idle", 3f, loop: true) };
        var outer = new AnimatorOverrideController(inner) { ["Attack"] = Slash };
        Assert.Equal(new[] { "Orc_Idle", "Orc_Slash" }, outer.Clips.Select(c => c.Name));
        Assert.Same(inner.Definition, outer.Definition);
    }

    [Fact]
    public void OverridingAClipTheControllerDoesNotHave_Fails()
    {
        var overrides = new AnimatorOverrideController(Base());
        // The name is checked on assignment, with no animator involved.
        var error = Assert.Throws<ArgumentException>(() => overrides["Shoot"] = Slash);
        Assert.Contains("no clip named \"Shoot\"", error.Message);
    }
}
