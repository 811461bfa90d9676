/*
 * Runs a real headless engine for five frames over a temporary content folder and checks the exit
 * code. The nested component throws from its Update once its own count reaches FailFrom, so each
 * case chooses whether the run meets an exception.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Desktop.Tests;

/// <summary>The headless run's exit code: what tests and benchmarks read instead of the log.</summary>
public sealed class HeadlessRunnerTests : IDisposable
{
    private readonly TemporaryFolder _content = new("pd-headless-content-");
    private readonly GameEngine _engine;

    public HeadlessRunnerTests()
    {
        Log.ConsoleOutput = false;
        _engine = new GameEngine(new EngineOptions { ContentRoot = _content.Path, Headless = true });
    }

    public void Dispose()
    {
        // The engine goes first, while the content folder it was given still exists.
        _engine.Dispose();
        _content.Dispose();
    }

    private sealed class Failing : Component
    {
        public int FailFrom = int.MaxValue;
        private int _frames;

        protected override void Update()
        {
            // With FailFrom 3 the first two updates pass and the third throws; int.MaxValue is
            // never reached in five frames.
            if (++_frames >= FailFrom)
                throw new InvalidOperationException("a speed of infinity");
        }
    }

    [Theory]
    [InlineData(int.MaxValue, 0)]
    [InlineData(3, HeadlessRunner.FailedExitCode)]
    public void A_run_exits_zero_only_when_it_met_no_unhandled_exception(int failFrom, int exitCode)
    {
        // Taken before the run, so failures counted earlier are not blamed on this one.
        var failuresBefore = EngineFailures.Count;
        new SceneObject("Fighter").AddComponent<Failing>().FailFrom = failFrom;

        Assert.Equal(exitCode, HeadlessRunner.Run(_engine, LaunchOptions.Parse(new[] { "--headless", "--frames", "5" }), failuresBefore));
    }
}
