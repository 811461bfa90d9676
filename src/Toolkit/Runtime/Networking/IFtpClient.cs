namespace ProvinceDefense.Toolkit.Runtime.Networking;

/// <summary>The operations every FTP client of the toolkit offers; paths are relative to the configured host.</summary>
public interface IFtpClient
{
    Task<bool> IsFolderExistAsync(string path);

    Task<bool> CreateFolderAsync(string path);

    Task<bool> UploadFileAsync(string from, string to, CancellationToken cancellation = default);

    Task<bool> DeleteFileAsync(string path);

    Task<bool> DownloadFileAsync(string remotePath, string localPath);

    Task<IReadOnlyList<string>> GetDirectoryFilesAsync(string path);
}
