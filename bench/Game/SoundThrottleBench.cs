/*
 * Steps an engine through frames in which one AudioController is asked IsValid for 50 clips, then
 * divides the frame's figures by 50, so the printed cost per ask carries a fiftieth of the engine
 * step.
 */
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Audio;

namespace ProvinceDefense.Bench.Game;

/// <summary>The sound throttle asked about 50 clips in turn, most asks refused inside the window, as a big fight does.</summary>
public sealed class SoundThrottleBench : IBenchmark
{
    private const int Clips = 50;

    public string Name => "game.audio.throttle";

    public void Run(BenchReport report)
    {
        using var engine = new GameEngine();
        var controller = new AudioController(new Dictionary<AudioTypes, ISound>(), new RecentItemSettings(4, 0.25f, 0f));
        var clips = new AudioClip[Clips];
        for (var i = 0; i < clips.Length; i++)
            clips[i] = GameAudio.Clip("hit_" + i);
        var next = 0;

        void AskFrame()
        {
            for (var i = 0; i < Clips; i++)
                controller.IsValid(clips[(next + i) % Clips]);
            // Rotates the order by one clip a frame: frame 0 asks clips 0 to 49, frame 1 asks 1 to
            // 49 and then 0.
            next++;
            engine.Step(1f / 60f);
        }

        var (micros, bytes) = report.Measure($"{Clips} asks and a frame", warmup: 120, iterations: 2_000, AskFrame, unit: "frame");
        report.Print($"{micros / Clips:F3} us and {bytes / Clips:F2} bytes per ask, frame included");
    }
}
