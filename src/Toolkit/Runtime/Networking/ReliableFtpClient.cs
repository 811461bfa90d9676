namespace ProvinceDefense.Toolkit.Runtime.Networking;

/// <summary>
/// Repeats each operation of another client until an attempt succeeds or <see cref="FtpConfig.Attempts"/> are
/// used up, waiting <see cref="FtpConfig.AttemptRetryDelay"/> after each unsuccessful one. Failures of all
/// but the last attempt are dropped; a refused argument is the same on every attempt, so it passes at once.
/// </summary>
public sealed class ReliableFtpClient : IFtpClient
{
    private static readonly Func<bool, bool> IsTrue = static result => result;
    private static readonly Func<IReadOnlyList<string>, bool> Always = static _ => true;

    private readonly IFtpClient _client;
    private readonly FtpConfig _config;
    private readonly Func<TimeSpan, Task> _delay;

    public ReliableFtpClient(IFtpClient client, FtpConfig config) : this(client, config, static delay => Task.Delay(delay))
    {
    }

    internal ReliableFtpClient(IFtpClient client, FtpConfig config, Func<TimeSpan, Task> delay)
    {
        _client = client;
        _config = config;
        _delay = delay;
    }

    public Task<bool> IsFolderExistAsync(string path) => ExecuteAsync(() => _client.IsFolderExistAsync(path), IsTrue);

    public Task<bool> CreateFolderAsync(string path) => ExecuteAsync(() => _client.CreateFolderAsync(path), IsTrue);

    public Task<bool> UploadFileAsync(string from, string to, CancellationToken cancellation = default) =>
        ExecuteAsync(() => _client.UploadFileAsync(from, to, cancellation), IsTrue);

    public Task<bool> DeleteFileAsync(string path) => ExecuteAsync(() => _client.DeleteFileAsync(path), IsTrue);

    public Task<bool> DownloadFileAsync(string remotePath, string localPath) =>
        ExecuteAsync(() => _client.DownloadFileAsync(remotePath, localPath), IsTrue);

    /// <summary>Every listing counts as success, an empty one too; giving up yields null.</summary>
    public Task<IReadOnlyList<string>> GetDirectoryFilesAsync(string path) =>
        ExecuteAsync(() => _client.GetDirectoryFilesAsync(path), Always);

    private async Task<T> ExecuteAsync<T>(Func<Task<T>> operation, Func<T, bool> success)
    {
        for (var attempts = 1; attempts <= _config.Attempts; attempts++)
        {
            try
            {
                var result = await operation();
                if (success(result))
                    return result;
            }
            catch (Exception e) when (attempts < _config.Attempts && e is not ArgumentException)
            {
            }
            await _delay(TimeSpan.FromMilliseconds(_config.AttemptRetryDelay));
        }
        return default!;
    }
}
