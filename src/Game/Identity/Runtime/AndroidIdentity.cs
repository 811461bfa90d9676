/*
 * Asks the platform's identity plugin for an application id and turns its callback into an
 * awaitable result. The constructor loads the activity and the provider once, and RequestAsync
 * reports failure if either is missing. Each request creates its own completion and callback, then
 * waits for an answer, the timeout or the caller's token, whichever comes first. The _callback
 * field marks a request in progress, so a second call before the first ends is refused.
 */
using ProvinceDefense.Platform.Identity;
using ProvinceDefense.Toolkit.Runtime.Async;
using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Game.Identity;

/// <summary>
/// One request to the identity plugin: it calls "GetAppId" with the current activity and a callback, and
/// waits for the callback at most the given time. The callback may come on another thread; it only
/// completes a signal whose waiters resume asynchronously, and the request resumes on its caller's context.
/// </summary>
public sealed class AndroidIdentity : IApplicationIdentity
{
    public const string EnginePlayerClass = "com.provincedefense.desktop.Player";
    public const string CurrentActivity = "currentActivity";
    public const string ProviderClass = AppSetIdPlugin.ClassName;
    public const string CallbackClass = AppSetIdPlugin.CallbackName;
    public const string ProviderMethod = AppSetIdPlugin.MethodName;

    private static readonly char[] Blanks = { '-', '\u2010', '\u2011', '\u2012', '\u2013', '\u2014', '\u2015', '0' };

    private readonly object? _activity;
    private readonly AppSetIdPlugin? _provider;
    private AppSetIdCallback? _callback;

    public AndroidIdentity()
    {
        // A plugin that cannot load does not stop construction; both fields end up null and the
        // failure shows in the result of RequestAsync.
        try
        {
            _activity = AppSetIdPlugin.CurrentActivity;
            _provider = AppSetIdPlugin.Load();
        }
        catch (Exception)
        {
            _activity = null;
            _provider = null;
        }
        if (_provider == null)
            _activity = null;
    }

    /// <summary>An id with something besides blanks, dashes and zeros.</summary>
    public static bool IsValid(string? id)
    {
        if (string.IsNullOrWhiteSpace(id))
            return false;
        foreach (var c in id)
        {
            // One character outside Blanks and white space is enough: "0-a" passes at the "a",
            // while "0-0" runs to the end and fails.
            if (Array.IndexOf(Blanks, c) < 0 && !char.IsWhiteSpace(c))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Plugin errors, timeout and cancellation come back as an unsuccessful result with an empty id
    /// and a message, so callers must check the result rather than catch.
    /// </summary>
    public async Task<IOperationResult<string>> RequestAsync(CancellationToken token, TimeSpan timeout)
    {
        if (_activity == null || _provider == null)
        {
            return Fail(string.Format("Failed to initialize [{0}] - [{1}]: [{2}], [{3}]: [{4}]]", nameof(AndroidIdentity), nameof(_activity),
                _activity?.ToString() ?? string.Empty, nameof(_provider), _provider?.ToString() ?? string.Empty));
        }
        if (_callback != null)
            return Fail("[RequestAsync] is already running");
        // Linking lets the caller's token and the timer end the same wait; with an infinite
        // timeout only the caller's token can.
        using var source = CancellationTokenSource.CreateLinkedTokenSource(token);
        if (timeout != Timeout.InfiniteTimeSpan)
            source.CancelAfter(timeout);
        var completion = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The lambdas capture this request's completion, so a late answer to an earlier request
        // cannot complete a newer one. The TrySet calls let the first answer win and ignore a
        // repeated one.
        _callback = new AppSetIdCallback(
            id =>
            {
                if (IsValid(id))
                    completion.TrySetResult(id);
                else
                    completion.TrySetException(new InvalidOperationException("Invalid identity [" + id + "] received"));
            },
            error => completion.TrySetException(new InvalidOperationException(string.IsNullOrWhiteSpace(error) ? "Unknown error" : error)));
        try
        {
            try
            {
                _provider.GetAppId(_activity, _callback);
            }
            catch (Exception e)
            {
                // Covers a call that throws before any callback; returning here still passes
                // through the finally block.
                return Fail("Java invocation failed: " + e.Message);
            }
            var id = await completion.Task.WithCancellation(source.Token, continueOnCapturedContext: true);
            return IsValid(id) ? new OperationResult<string>(id, true, string.Empty) : Fail("[" + id + "] is invalid");
        }
        catch (OperationCanceledException)
        {
            // The linked source also cancels when the caller's token does, so only a cancelled
            // source with an uncancelled token means timeout. Five seconds running out gives
            // "Timeout (00:00:05)".
            return Fail(source.IsCancellationRequested && !token.IsCancellationRequested ? string.Format("Timeout ({0})", timeout) : "Operation cancelled");
        }
        catch (Exception e)
        {
            return Fail(e.Message);
        }
        finally
        {
            // Runs on success and failure alike; without it each later request would be refused as
            // already running.
            _callback = null;
        }
    }

    private static IOperationResult<string> Fail(string message) => new OperationResult<string>(string.Empty, false, message);

    /// <summary>The plugin's callback object: both methods only hand the text on.</summary>
    private sealed class AppSetIdCallback : IAppSetIdCallback
    {
        private readonly Action<string> _onSuccess;
        private readonly Action<string> _onError;

        public AppSetIdCallback(Action<string> onSuccess, Action<string> onError)
        {
            _onSuccess = onSuccess;
            _onError = onError;
        }

        public void onSuccess(string id) => _onSuccess(id);

        public void onError(string error) => _onError(error);
    }
}
