using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Game.Identity;

/// <summary>
/// The platform's application-set id, through a fresh <see cref="AndroidIdentity"/> per request. A new
/// request cancels the attempt of the one before it, which then fails with "Operation cancelled".
/// Errors become failed results.
/// </summary>
public sealed class PlatformIdentity : IApplicationIdentity
{
    private CancellationTokenSource _source = new();

    public static IApplicationIdentity Create() => new AndroidIdentity();

    public async Task<IOperationResult<string>> RequestAsync(CancellationToken token, TimeSpan timeout)
    {
        var previous = _source;
        var source = CancellationTokenSource.CreateLinkedTokenSource(token);
        _source = source;
        previous.Cancel();
        previous.Dispose();
        try
        {
            return await Create().RequestAsync(source.Token, timeout);
        }
        catch (TaskCanceledException)
        {
            return Fail(nameof(TaskCanceledException));
        }
        catch (OperationCanceledException)
        {
            return Fail(nameof(OperationCanceledException));
        }
        catch (Exception e)
        {
            return Fail(string.Format("Unexpected exception: {0}", e.Message));
        }
    }

    private static IOperationResult<string> Fail(string message) => new OperationResult<string>(string.Empty, false, message);
}
