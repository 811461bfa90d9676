namespace ProvinceDefense.Game.Identity;

/// <summary>How a request runs: each attempt's time-out, the caller's token, the pause between attempts and how many to make.</summary>
public sealed class Options
{
    public Options()
        : this(TimeSpan.FromMilliseconds(500), CancellationToken.None, TimeSpan.FromMilliseconds(100), 3)
    {
    }

    public Options(TimeSpan timeout, CancellationToken token, TimeSpan retryInterval, int retryAttempts)
    {
        Timeout = timeout;
        Token = token;
        RetryInterval = retryInterval;
        RetryAttempts = retryAttempts;
    }

    public TimeSpan Timeout { get; }
    public CancellationToken Token { get; }
    public TimeSpan RetryInterval { get; }
    public int RetryAttempts { get; }
}
