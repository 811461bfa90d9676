/*
 * Tests restarting the game by relaunching its program, with the launcher replaced by a delegate
 * so that no process is started. The launcher and the configuration are static on GameApplication,
 * so the constructor sets the arguments and Dispose puts both back for later tests.
 */
using System.Diagnostics;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Tests.Support;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game.Tests.Utils;

public sealed class AndroidUtilsTests : IDisposable
{
    private readonly LogRecorder _log = new();

    public AndroidUtilsTests()
    {
        Log.ConsoleOutput = false;
        GameApplication.Configure(null, new[] { "--scene", "Boot" });
    }

    public void Dispose()
    {
        GameApplication.Launcher = Process.Start;
        GameApplication.Configure(null);
        _log.Dispose();
    }

    [Fact]
    public void ARelaunchThatFails_IsLoggedAsTheRestartException_AndTheGameGoesOn()
    {
        GameApplication.Launcher = _ => throw new InvalidOperationException("no such program");

        AndroidUtils.Restart();

        Assert.Equal(("Restart exception=no such program", LogLevel.Info), Assert.Single(_log.Lines));
        Assert.False(GameApplication.QuitRequested);
    }

    [Fact]
    public void ALauncherThatStartsNothing_CountsAsAFailedRestart()
    {
        // Process.Start can itself return null when it starts no new process, so quitting on that
        // answer would leave the player with no game running.
        GameApplication.Launcher = _ => null;

        AndroidUtils.Restart();

        Assert.StartsWith("Restart exception=", Assert.Single(_log.Messages(LogLevel.Info)));
        Assert.False(GameApplication.QuitRequested);
    }

    [Fact]
    public void ASuccessfulRelaunch_StartsTheProgramWithItsArguments_AndQuitsThisOne()
    {
        ProcessStartInfo? started = null;
        GameApplication.Launcher = info =>
        {
            started = info;
            // A non-null process is what marks success, and the current one is at hand without
            // launching anything.
            return Process.GetCurrentProcess();
        };

        AndroidUtils.Restart();

        Assert.NotNull(started);
        // Only the last two are compared, which leaves room for other arguments before them.
        Assert.Equal(new[] { "--scene", "Boot" }, started!.ArgumentList.TakeLast(2));
        Assert.True(GameApplication.QuitRequested);
        Assert.Empty(_log.Lines);
    }
}
