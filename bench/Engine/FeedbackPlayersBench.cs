/*
 * Builds 200 units whose feedback players are restarted by a component of their own, then times
 * whole engine frames. The Replayer on each unit polls its player in Update and plays it again
 * once it has stopped, so the load holds through warm-up and measurement without the frame action
 * starting anything.
 */
using System.Numerics;
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tweens;

namespace ProvinceDefense.Bench.Engine;

/// <summary>
/// 200 feedback players kept playing (fade, punch, tint, move, a positional sound each), with the mixer
/// and a joystick fed by keys: the per-frame cost of the views' motion in a busy night.
/// </summary>
public sealed class FeedbackPlayersBench : IBenchmark
{
    public string Name => "engine.feedbacks";

    private sealed class Fader : Component, IFadeable
    {
        /// <summary>
        /// A plain property, so the fade has a target to write to and nothing is drawn for it.
        /// </summary>
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>Replays its player whenever it finished, as damage reactions do under fire.</summary>
    private sealed class Replayer : Component
    {
        public FeedbackPlayer? Player;

        protected override void Update()
        {
            // The pattern also fails on null, so an update before Run has assigned the player does
            // nothing.
            if (Player is { IsPlaying: false })
                Player.Play(Transform.Position, 1f);
        }
    }

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        new SceneObject("ears").AddComponent<AudioListener>();
        var joystick = new SceneObject("stick").AddComponent<VirtualJoystick>();
        // The key is pressed once and not released, so the joystick still has input when its value
        // is printed at the end.
        GameInput.Feed.SetKey(Key.W, true);
        for (var i = 0; i < 200; i++)
        {
            var unit = new SceneObject("unit " + i);
            unit.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            var shape = unit.AddComponent<ShapeRenderer>();
            var fader = unit.AddComponent<Fader>();
            var player = unit.AddComponent<FeedbackPlayer>();
            player.Steps.Add(new FadeStep { Target = fader, From = 0.2f, To = 1f, Duration = 0.25f });
            player.Steps.Add(new ScalePunchStep { Target = unit.Transform, Duration = 0.25f, WithPrevious = true, Bounces = 2 });
            player.Steps.Add(new TintStep { Target = shape, To = Color.Red, Flash = true, Duration = 0.25f, WithPrevious = true });
            player.Steps.Add(new MoveStep { Target = unit.Transform, To = new Vector3(0f, 0.2f, 0f), Duration = 0.2f });
            // Starts from the offset the first move ends on, so the motion goes on from there
            // instead of jumping.
            player.Steps.Add(new MoveStep { Target = unit.Transform, From = new Vector3(0f, 0.2f, 0f), Duration = 0.2f });
            // The modulo binds before the concatenation, so the units share four clip names: unit
            // 7 plays hit_3.
            player.Steps.Add(new SoundStep { ClipName = "hit_" + i % 4, SpatialBlend = 1f, MinVolume = 0.8f, WithPrevious = true });
            unit.AddComponent<Replayer>().Player = player;
        }
        report.Measure("200 feedback players playing", warmup: 240, iterations: 1200, () => engine.Step(1f / 60f), unit: "frame");
        report.Print($"sounds recorded: {GameAudio.Manager.History.Count}, joystick from the W key: {joystick.Value}");
    }
}
