using System.Diagnostics;
using ProvinceDefense.Platform.Logging;
using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Game.Identity;

/// <summary>
/// This installation's user id: the platform's application-set id, asked for up to three times (each
/// attempt at most half a second, 100 ms apart), else the device's unique identifier. The id reaches the
/// log only masked. Nothing is stored by the package itself.
/// </summary>
public static class ApplicationIdentity
{
    public const string LogPrefix = "[ApplicationIdentity]: ";

    public static readonly Version Version = new(3, 0, 0);

    public static readonly IApplicationIdentity Identity = new PlatformIdentity();

    public static readonly IApplicationIdentity Default = new RegularIdentity();

    /// <summary>Every finished request's result.</summary>
    public static event Action<IOperationResult<string>> Completed = static _ => { };

    public static Task<IOperationResult<string>> RequestAsync() => RequestAsync(new Options());

    public static async Task<IOperationResult<string>> RequestAsync(Options options)
    {
        var result = await RetrieveAsync(options);
        Completed(result);
        return result;
    }

    public static void Log(string message) => Engine.Logging.Log.Info(LogPrefix + message);

    public static void PrintVersion() => Log(string.Format("v.{0}", Version));

    private static async Task<IOperationResult<string>> RetrieveAsync(Options options)
    {
        var attempts = Math.Max(options.RetryAttempts, 1);
        var stopwatch = Stopwatch.StartNew();
        for (var i = 0; i < attempts; i++)
        {
            var result = await Identity.RequestAsync(options.Token, options.Timeout);
            if (result.IsSuccess)
            {
                Log(UserIdMask.Mask(result.Result));
                Log(string.Format("Time to retrieve identity: {0}", TimeSpan.FromMilliseconds(stopwatch.ElapsedMilliseconds)));
                return result;
            }
            Log("(" + (i + 1) + ") " + result.Message);
            if (i < attempts - 1)
                await Task.Delay(options.RetryInterval);
        }
        Log(string.Format("Failed to request application identity after {0} attempts. ", attempts) + "[" + nameof(RegularIdentity) + "] was requested as fallback");
        return await Default.RequestAsync(options.Token, options.Timeout);
    }
}
