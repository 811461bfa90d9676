/*
 * Checks how GlobalExceptions turns exceptions from component callbacks, forgotten tasks and the
 * log into error lines of its own. The constructor installs it for each test and Dispose removes
 * it, because its handlers are static and would outlive the test. A LogRecorder collects what is
 * logged, and OwnLines keeps the error lines that start with the handler's name.
 */
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Game.Tests;

public class GlobalExceptionsTests : EngineTest
{
    private readonly LogRecorder _log = new();

    public GlobalExceptionsTests() => GlobalExceptions.Initialize();

    public override void Dispose()
    {
        // The handlers go first, so they are no longer installed while the recorder and the engine
        // shut down.
        GlobalExceptions.Cleanup();
        _log.Dispose();
        base.Dispose();
    }

    private IEnumerable<string> OwnLines => _log.Messages(LogLevel.Error).Where(m => m.StartsWith("GlobalExceptions"));

    [Fact]
    public void AnExceptionInAComponentCallbackIsLoggedTwice_TheEnginesEntryThenTheExceptionLogLine_AndTheFrameLoopGoesOn()
    {
        var thrower = new SceneObject("thrower").AddComponent<Thrower>();

        Step();

        // One failed Update makes two lines: the engine's entry at Exception level, then the Error
        // line with the stack. The second frame brings the total to 4 and the calls to 2, so a
        // component that threw is still updated.
        Assert.Equal(2, _log.Lines.Count);
        Assert.Equal(("InvalidOperationException: frame failed", LogLevel.Exception), _log.Lines[0]);
        var (line, level) = _log.Lines[1];
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith("GlobalExceptions Exception log: InvalidOperationException: frame failed\n", line);
        Assert.Contains(nameof(Thrower), line);

        Step();
        Assert.Equal(4, _log.Lines.Count);
        Assert.Equal(2, thrower.Calls);
    }

    [Fact]
    public void AFailedFireAndForgetTaskIsOneUnobservedLine()
    {
        FailLaterAsync().Forget();

        // The task fails only in a later frame, so frames must pass before its line can exist.
        Step(2);

        var line = Assert.Single(OwnLines);
        Assert.StartsWith("GlobalExceptions Unobserved task exception: System.InvalidOperationException: task failed", line);
    }

    [Fact]
    public void AnExceptionWrittenToTheLogIsRepeatedAsAnErrorWithItsStackButOtherLevelsAreNot()
    {
        // Thrown and caught because an exception that was only constructed has no stack trace to
        // compare.
        Exception thrown;
        try
        {
            throw new InvalidOperationException("logged failure");
        }
        catch (Exception e)
        {
            thrown = e;
        }

        Log.Exception(thrown);
        Log.Error("an error");
        Log.Warning("a warning");
        Log.Info("information");

        var line = Assert.Single(OwnLines);
        Assert.Equal("GlobalExceptions Exception log: InvalidOperationException: logged failure\n" + thrown.StackTrace, line);
    }

    [Fact]
    public void InstallingTwiceDoesNotDoubleAnyLine()
    {
        GlobalExceptions.Initialize();
        new SceneObject("thrower").AddComponent<Thrower>();
        FailLaterAsync().Forget();

        Step();
        Log.Exception(new InvalidOperationException("logged failure"));

        // One line each from the component, the task and the logged exception; handlers subscribed
        // twice would repeat them.
        Assert.Equal(3, OwnLines.Count());
    }

    [Fact]
    public void AfterCleanupNothingProducesALine()
    {
        // Dispose calls Cleanup again after this, so a second call must do no harm.
        GlobalExceptions.Cleanup();
        new SceneObject("thrower").AddComponent<Thrower>();
        FailLaterAsync().Forget();

        Step();
        Log.Exception(new InvalidOperationException("logged failure"));

        Assert.Empty(OwnLines);
    }

    private static async Task FailLaterAsync()
    {
        // Waiting a frame lets Forget take the task before it fails.
        await FrameTasks.NextFrame();
        throw new InvalidOperationException("task failed");
    }

    private sealed class Thrower : Component
    {
        public int Calls { get; private set; }

        protected override void Update()
        {
            Calls++;
            throw new InvalidOperationException("frame failed");
        }
    }
}
