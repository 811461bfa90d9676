/*
 * Times three headless scenes, one after another, each in an engine of its own that is disposed
 * before the next scene is built. The first keeps endless tweens running, the second starts and
 * finishes short ones, and the third runs animators that raise clip events while some are culled.
 * Each scene hands its frame action to the report, which runs it for the warm-up and then for the
 * timed part, so the state a frame captures carries on from one to the other.
 */
using System.Numerics;
using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tweens;

namespace ProvinceDefense.Bench.Engine;

/// <summary>1,000 running tweens and 500 animators with events, one frame at a time, headless.</summary>
public sealed class AnimationTweenBench : IBenchmark
{
    public string Name => "engine.animation-tweens";

    private sealed class Counter : Component, IAnimationEventHandler
    {
        /// <summary>
        /// Rises once per delivered event and is not reset after the warm-up, so the total printed
        /// at the end covers all 1,320 frames.
        /// </summary>
        public int Count;
        public void OnAnimationEvent(in AnimationEvent animationEvent) => Count++;
    }

    public void Run(BenchReport report)
    {
        using (var engine = new GameEngine())
        {
            for (var i = 0; i < 1_000; i++)
            {
                var t = new SceneObject("tweened").Transform;
                // The modulo binds first, so durations run from 0.5 to 1.1 s (i = 10 gives 0.8 s)
                // and the tweens don't all turn round in the same frame. With endless loops none
                // drops out, which keeps the load level.
                Tween.Move(t, new Vector3(i, 1f, 0f), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
            report.Measure("1,000 running tweens", warmup: 120, iterations: 1_200, () => engine.Step(1f / 60f), unit: "frame");
        }

        using (var engine = new GameEngine())
        {
            // A steady stream: every frame 100 short tweens finish and 100 new ones start from the pool.
            var targets = new Transform[100];
            for (var i = 0; i < targets.Length; i++)
                targets[i] = new SceneObject("pulsing").Transform;
            void Frame()
            {
                foreach (var t in targets)
                    Tween.Scale(t, 1.2f, 1f / 60f);
                engine.Step(1f / 60f);
            }
            report.Measure("100 tweens started and finished", warmup: 120, iterations: 1_200, Frame, unit: "frame");
        }

        using (var engine = new GameEngine())
        {
            var controller = new AnimatorController(
                new[]
                {
                    new AnimatorParameter("move_b", AnimatorParameterType.Bool),
                    new AnimatorParameter("attack_b", AnimatorParameterType.Bool),
                    new AnimatorParameter("attackSpeedModifier_t", AnimatorParameterType.Float, 1f),
                },
                new[]
                {
                    new AnimationClip("Idle", 1f, loop: true),
                    new AnimationClip("Walk", 0.8f, loop: true, new AnimationClipEvent(0.2f, "Step"), new AnimationClipEvent(0.6f, "Step")),
                    new AnimationClip("Attack", 0.5f, loop: true, new AnimationClipEvent(0.3f, "Attack")),
                },
                new[] { new AnimatorState("Idle", "Idle"), new AnimatorState("Walk", "Walk"), new AnimatorState("Attack", "Attack", speedParameter: "attackSpeedModifier_t") },
                new[]
                {
                    new AnimatorTransition("", "Attack", 0f, new AnimatorCondition("attack_b", AnimatorConditionMode.If)),
                    new AnimatorTransition("Idle", "Walk", 0f, new AnimatorCondition("move_b", AnimatorConditionMode.If)),
                    new AnimatorTransition("Walk", "Idle", 0f, new AnimatorCondition("move_b", AnimatorConditionMode.IfNot)),
                });
            new SceneObject("camera").AddComponent<ProvinceDefense.Engine.Rendering.Camera>().Transform.Position = new Vector3(0f, 0f, -30f);
            var animators = new Animator[500];
            var counters = new Counter[500];
            // The ids are looked up once here, so the frame loop passes ids rather than names.
            var moveId = Animator.ToId("move_b");
            var attackId = Animator.ToId("attack_b");
            var speedId = Animator.ToId("attackSpeedModifier_t");
            for (var i = 0; i < animators.Length; i++)
            {
                var obj = new SceneObject("unit");
                counters[i] = obj.AddComponent<Counter>();
                animators[i] = obj.AddComponent<Animator>();
                animators[i].Controller = controller;
                animators[i].SetBool(moveId, true);
                // Even units attack and odd ones only walk, so both the Step and the Attack events
                // are raised.
                if (i % 2 == 0)
                    animators[i].SetBool(attackId, true);
                // A quarter stands off screen and is culled completely.
                obj.Transform.Position = new Vector3(i % 25, i / 25, i % 4 == 0 ? -100f : 0f);
                // Half of the animators may be culled, but those with remainder 1 stand at z 0
                // with the visible ones. That leaves 500 / 4 = 125 culled, the number in the
                // label.
                if (i % 4 == 0 || i % 4 == 1)
                    animators[i].CullingMode = AnimatorCullingMode.CullCompletely;
            }
            var frame = 0;
            void Frame()
            {
                // The game sets a few parameters every frame, as units walk and attack.
                frame++;
                // The same 100 animators are set each frame, and each gets a new value every time:
                // unit 5 gets 1 in frame 1, 1.5 in frame 2 and 2 in frame 3.
                for (var i = 0; i < animators.Length; i += 5)
                    animators[i].SetFloat(speedId, 1f + (frame + i) % 3 * 0.5f);
                engine.Step(1f / 60f);
            }
            report.Measure("500 animators with events (125 culled)", warmup: 120, iterations: 1_200, Frame, unit: "frame");
            var events = 0;
            foreach (var c in counters)
                events += c.Count;
            report.Print($"animation events delivered: {events}");
        }
    }
}
