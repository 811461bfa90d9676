namespace ProvinceDefense.Toolkit.Runtime.Networking;

/// <summary>
/// The FTP client callers construct: the plain client for fewer than two attempts, else the retrying one
/// over it. Adds nothing of its own to what the chosen client does.
/// </summary>
public sealed class Ftp : IFtpClient
{
    private readonly IFtpClient _client;

    public Ftp(string host, string userName, string password) : this(new FtpConfig(host, userName, password))
    {
    }

    public Ftp(FtpConfig config)
    {
        var plain = new FtpClient(config);
        _client = config.Attempts < 2 ? plain : new ReliableFtpClient(plain, config);
    }

    internal Ftp(IFtpClient client) => _client = client;

    public Task<bool> IsFolderExistAsync(string path) => _client.IsFolderExistAsync(path);

    public Task<bool> CreateFolderAsync(string path) => _client.CreateFolderAsync(path);

    public Task<bool> UploadFileAsync(string from, string to, CancellationToken cancellation = default) =>
        _client.UploadFileAsync(from, to, cancellation);

    public Task<bool> DeleteFileAsync(string path) => _client.DeleteFileAsync(path);

    public Task<bool> DownloadFileAsync(string remotePath, string localPath) => _client.DownloadFileAsync(remotePath, localPath);

    public Task<IReadOnlyList<string>> GetDirectoryFilesAsync(string path) => _client.GetDirectoryFilesAsync(path);

    [Obsolete("This API will be removed in nearest update. Use 'IsFolderExistAsync' instead")]
    public Task<bool> IsFolderExist(string path) => IsFolderExistAsync(path);

    [Obsolete("This API will be removed in nearest update. Use 'GetDirectoryFilesAsync' instead")]
    public Task<IReadOnlyList<string>> GetFileListAsync(string path) => GetDirectoryFilesAsync(path);
}
