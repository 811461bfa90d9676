/*
 * Runs identity requests against the simulated plugin and checks the resulting id, the log lines
 * and the time spent. A test picks the plugin's behaviour through the static AppSetIdPlugin.Mode,
 * starts a request, and hands the task to Finish, which steps frames until it ends.
 * ApplicationIdentity adds retries and the fallback to the device id, while AndroidIdentity and
 * PlatformIdentity are also asked directly for a single attempt. The constructor points
 * GameApplication at a temporary data folder, and Dispose undoes that before deleting it.
 */
using System.Diagnostics;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Identity;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Platform.Identity;
using ProvinceDefense.Testing;
using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Game.Tests.Identity;

/// <summary>The identity request over the simulated plugin, in real time: the frames are stepped while the clock runs.</summary>
public sealed class ApplicationIdentityTests : EngineTest
{
    /// <summary>
    /// The random suffix gives each test its own folder, so an id stored by one test is not picked
    /// up by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pd-identity-" + Guid.NewGuid().ToString("N"));
    private readonly LogRecorder _logs = new();

    public ApplicationIdentityTests()
    {
        Directory.CreateDirectory(_folder);
        GameApplication.Configure(_folder);
    }

    /// <summary>
    /// Evaluated anew on each use, so it reflects the log at that moment. Only Info messages with
    /// the identity prefix pass.
    /// </summary>
    private IEnumerable<string> Lines => _logs.Messages(LogLevel.Info).Where(l => l.StartsWith(ApplicationIdentity.LogPrefix, StringComparison.Ordinal));

    [Fact]
    public void ThePluginsId_IsTheUserId_StableInOneDataFolder_AndNeverLoggedInClear()
    {
        var first = Finish(ApplicationIdentity.RequestAsync());
        var second = Finish(ApplicationIdentity.RequestAsync());

        Assert.True(first.IsSuccess);
        Assert.Equal(first.Result, second.Result);
        // The plugin keeps its id in a file in the data folder, which is why the second request
        // gets the same value.
        Assert.Equal(File.ReadAllText(Path.Combine(_folder, AppSetIdPlugin.FileName)), first.Result);
        // The device id is the fallback value, so a difference here proves that the answer came
        // from the plugin.
        Assert.NotEqual(DeviceIdentifier.UniqueIdentifier, first.Result);
        // Searches the whole recorded log, not just the prefixed Info lines, so a leak at another
        // level or from another source fails too.
        Assert.DoesNotContain(_logs.Lines, l => l.Message.Contains(first.Result, StringComparison.Ordinal));
        // The text stops at whole seconds, so it matches any duration under one second.
        Assert.Contains(Lines, l => l.StartsWith(ApplicationIdentity.LogPrefix + "Time to retrieve identity: 00:00:00", StringComparison.Ordinal));
    }

    [Fact]
    public void AnIdOfZerosAndDashes_FailsEachAttempt_RetriedAHundredMillisecondsLater_ThenTheDeviceId()
    {
        AppSetIdPlugin.Mode = AppSetIdMode.Invalid;
        var clock = Stopwatch.StartNew();

        var result = Finish(ApplicationIdentity.RequestAsync());

        Assert.Equal((true, DeviceIdentifier.UniqueIdentifier), (result.IsSuccess, result.Result));
        Assert.Equal(
            new[]
            {
                $"(1) Invalid identity [{AppSetIdPlugin.InvalidId}] received",
                $"(2) Invalid identity [{AppSetIdPlugin.InvalidId}] received",
                $"(3) Invalid identity [{AppSetIdPlugin.InvalidId}] received",
                "Failed to request application identity after 3 attempts. [RegularIdentity] was requested as fallback",
            },
            Lines.Select(l => l[ApplicationIdentity.LogPrefix.Length..]));
        // Three attempts have two pauses between them, 2 x 100 ms, and none after the last one.
        // Only a lower bound is checked, because frame stepping adds time of its own.
        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(200), $"two pauses of 100 ms, yet only {clock.Elapsed} passed");
    }

    [Fact]
    public void ASilentPlugin_TimesOutThreeTimes_ThenFallsBack_InAboutOnePointSevenSeconds()
    {
        AppSetIdPlugin.Mode = AppSetIdMode.Silent;
        var clock = Stopwatch.StartNew();

        var result = Finish(ApplicationIdentity.RequestAsync());

        Assert.Equal(DeviceIdentifier.UniqueIdentifier, result.Result);
        // The message carries the attempt's time limit in the default TimeSpan format, here 500
        // ms.
        Assert.Equal(3, Lines.Count(l => l.EndsWith("Timeout (00:00:00.5000000)", StringComparison.Ordinal)));
        // Three timeouts of 0.5 s plus two pauses of 0.1 s make 1.7 s. The lower bound leaves a
        // little room for timer error and the upper one for a slow machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 1.65, 2.5);
    }

    [Fact]
    public void AMissingPlugin_FailsAtOnceWithTheInitialisationMessage_AndOneAttemptIsAlwaysMade()
    {
        AppSetIdPlugin.Mode = AppSetIdMode.Missing;

        // The final 0 asks for no attempts, yet the log below reports one: the count is raised to
        // at least one before the fallback.
        var result = Finish(ApplicationIdentity.RequestAsync(new Options(TimeSpan.FromMilliseconds(500), CancellationToken.None, TimeSpan.FromMilliseconds(100), 0)));

        Assert.Equal(DeviceIdentifier.UniqueIdentifier, result.Result);
        Assert.Equal("(1) Failed to initialize [AndroidIdentity] - [_activity]: [], [_provider]: []]", Lines.First()[ApplicationIdentity.LogPrefix.Length..]);
        Assert.Contains(Lines, l => l.EndsWith("after 1 attempts. [RegularIdentity] was requested as fallback", StringComparison.Ordinal));
    }

    [Fact]
    public void AnErrorFromThePlugin_IsTheAttemptsMessage()
    {
        AppSetIdPlugin.Mode = AppSetIdMode.Fails;

        Finish(ApplicationIdentity.RequestAsync());

        Assert.Equal("(1) The app set id service is not available", Lines.First()[ApplicationIdentity.LogPrefix.Length..]);
    }

    [Fact]
    public void TheAnswerFromAnotherThread_ResumesTheRequestOnTheMainThread()
    {
        var threads = new List<int>();

        async Task<IOperationResult<string>> Ask()
        {
            var result = await new AndroidIdentity().RequestAsync(CancellationToken.None, TimeSpan.FromSeconds(2));
            // Runs after the await, so it records the thread on which the request resumed, not the
            // one that started it.
            threads.Add(Environment.CurrentManagedThreadId);
            return result;
        }

        Assert.True(Finish(Ask()).IsSuccess);
        Assert.Equal(new[] { Engine.MainThread }, threads);
    }

    [Fact]
    public void ANewPlatformRequest_CancelsTheAttemptOfTheOneBefore()
    {
        AppSetIdPlugin.Mode = AppSetIdMode.Silent;
        var platform = new PlatformIdentity();

        // With five seconds to run, the first request could not time out before the second begins;
        // its message must therefore come from the cancellation.
        var first = platform.RequestAsync(CancellationToken.None, TimeSpan.FromSeconds(5));
        var second = platform.RequestAsync(CancellationToken.None, TimeSpan.FromMilliseconds(50));

        Assert.Equal("Operation cancelled", Finish(first).Message);
        Assert.Equal("Timeout (00:00:00.0500000)", Finish(second).Message);
    }

    /// <summary>
    /// The row with escapes mixes the ASCII hyphen with the Unicode dashes U+2010 to U+2015 and a
    /// space, so a check that strips only '-' would wrongly accept it. A single other character is
    /// enough to make an id valid.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("00000000-0000-0000-0000-000000000000", false)]
    [InlineData("0-\u2010\u2011\u2012\u2013\u2014\u2015 0", false)]
    [InlineData("00000000-0000-0000-0000-000000000001", true)]
    [InlineData("a", true)]
    public void OnlyAnIdWithSomethingBesidesZerosAndDashes_IsValid(string? id, bool valid) => Assert.Equal(valid, AndroidIdentity.IsValid(id));

    public override void Dispose()
    {
        _logs.Dispose();
        // The application must let go of the folder before it is deleted below.
        GameApplication.Configure(null);
        base.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Steps frames in real time until the task ends (continuations resume on the frame loop).</summary>
    private IOperationResult<string> Finish(Task<IOperationResult<string>> task)
    {
        // The limit of ten seconds ends the loop for a task that never completes, and is well
        // above the longest wait in these tests.
        var limit = Stopwatch.StartNew();
        while (!task.IsCompleted && limit.Elapsed < TimeSpan.FromSeconds(10))
        {
            // The plugin's timeouts follow the real clock, so the loop has to let time pass
            // between frames.
            Thread.Sleep(2);
            Step();
        }
        return task.Outcome();
    }
}
