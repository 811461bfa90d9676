using System.Runtime.CompilerServices;
using ProvinceDefense.Bench.Infrastructure;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Bench.Engine;

/// <summary>
/// A crowd's AI loops on the scheduler alone: half wait a frame at a time, half poll a condition, each
/// with its own state and cancellation, spread over a heap that grows with them (2 KB a walker) and
/// resumed in an order unrelated to where they lie, as a fight's retargets leave them. Prints the time per
/// wait at each size and its growth from the smallest: what grows is the cost of memory, not the work.
/// </summary>
public sealed class FrameWaitsBench : IBenchmark
{
    private const int Ballast = 2048;
    private static readonly int[] Sizes = { 1_000, 4_000, 16_000 };

    public string Name => "engine.frame-waits";

    public void Run(BenchReport report)
    {
        // Untimed first: the runtime compiles the loops again, optimised, after their first thousands of resumes.
        Measure(Sizes[0]);
        double? smallest = null;
        foreach (var size in Sizes)
        {
            var perWait = Measure(size);
            smallest ??= perWait;
            report.Print($"  {size} waits: {perWait:F1} ns a wait a frame, {perWait / smallest.Value:F2}x the smallest");
        }
    }

    private static double Measure(int size)
    {
        using var engine = new GameEngine();
        var random = new Random(7);
        var walkers = new Walker[size];
        var ballast = new byte[size][];
        for (var i = 0; i < size; i++)
        {
            walkers[i] = new Walker();
            ballast[i] = new byte[Ballast];
        }
        random.Shuffle(walkers);
        for (var i = 0; i < size; i++)
        {
            if (i % 2 == 0)
                YieldLoop(walkers[i]).Forget();
            else
                PollLoop(walkers[i]).Forget();
        }
        for (var i = 0; i < 60; i++)
            engine.Step(1f / 60f);
        // The thread's CPU time: a loaded machine disturbs it far less than the wall clock.
        const int frames = 600;
        var start = ThreadClock.Micros();
        for (var i = 0; i < frames; i++)
            engine.Step(1f / 60f);
        var micros = (ThreadClock.Micros() - start) / frames;
        foreach (var walker in walkers)
            walker.Cancellation.Cancel();
        engine.Step(1f / 60f);
        GC.KeepAlive(ballast);
        return micros * 1000.0 / size;
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private static async ValueTask YieldLoop(Walker walker)
    {
        var token = walker.Cancellation.Token;
        while (await FrameTasks.TryYield(token))
            walker.Steps++;
    }

    [AsyncMethodBuilder(typeof(FrameTaskBuilder))]
    private static async ValueTask PollLoop(Walker walker)
    {
        var token = walker.Cancellation.Token;
        while (await FrameTasks.TryWaitUntil(walker.Ready, token))
            walker.Steps++;
    }

    private sealed class Walker
    {
        public readonly FrameCancellation Cancellation = new();
        public readonly Func<bool> Ready;
        public int Steps;
        private int _polls;

        public Walker() => Ready = () => ++_polls % 8 == 0;
    }
}
