namespace ProvinceDefense.Toolkit.Runtime.Networking;

/// <summary>
/// Where and how the FTP clients connect. The caller names the server and the login; nothing is built in.
/// The text form leaves the login and password out, so a logged configuration gives no credentials away.
/// </summary>
public sealed class FtpConfig
{
    /// <summary>How long a request may wait for the server, and each read or write of a transfer, unless told.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(100);

    /// <summary>Attempts in all that the retrying client makes per operation.</summary>
    public readonly int Attempts;

    /// <summary>Milliseconds the retrying client waits after an unsuccessful attempt.</summary>
    public readonly int AttemptRetryDelay;

    /// <summary>Bytes of the copy buffer of a download.</summary>
    public readonly int BufferSize;

    public readonly bool EnableSsl;

    /// <summary>Base URL of the server with its scheme, without a trailing "/".</summary>
    public readonly string Host;

    public readonly bool KeepAlive;
    public readonly bool UseBinary;
    public readonly string Password;
    public readonly bool UsePassiveMode;
    public readonly string Login;

    /// <summary>
    /// The longest wait for the server, per request and per read or write, so a silent server cannot hold
    /// the caller for ever.
    /// </summary>
    public readonly TimeSpan Timeout;

    /// <summary>When set, the local files of uploads and downloads must lie inside this folder.</summary>
    public readonly string? LocalRoot;

    public FtpConfig(string host, string login, string password, int bufferSize = 81920, bool usePassiveMode = true,
        bool enableSsl = false, bool keepAlive = false, bool useBinary = true, int attempts = 3, int attemptRetryDelay = 1000,
        TimeSpan? timeout = null, string? localRoot = null)
    {
        var limit = timeout ?? DefaultTimeout;
        if (limit <= TimeSpan.Zero || limit.TotalMilliseconds > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(timeout), limit, "An FTP time-out must be positive and below 24 days.");
        Host = host.TrimEnd('/');
        Login = login;
        Password = password;
        BufferSize = bufferSize;
        UsePassiveMode = usePassiveMode;
        EnableSsl = enableSsl;
        KeepAlive = keepAlive;
        UseBinary = useBinary;
        Attempts = attempts;
        AttemptRetryDelay = attemptRetryDelay;
        Timeout = limit;
        LocalRoot = string.IsNullOrWhiteSpace(localRoot) ? null : Path.GetFullPath(localRoot);
    }

    public override string ToString() =>
        $"FtpConfig {{ Host = {HostWithoutUserInfo()}, EnableSsl = {EnableSsl}, UsePassiveMode = {UsePassiveMode}, UseBinary = {UseBinary}, " +
        $"KeepAlive = {KeepAlive}, Attempts = {Attempts}, AttemptRetryDelay = {AttemptRetryDelay}, Timeout = {Timeout:c} }}";

    // A host written as ftp://user:secret@server would otherwise show its credentials.
    private string HostWithoutUserInfo() =>
        Uri.TryCreate(Host, UriKind.Absolute, out var uri) && uri.UserInfo.Length > 0
            ? new UriBuilder(uri) { UserName = string.Empty, Password = string.Empty }.Uri.ToString().TrimEnd('/')
            : Host;
}
