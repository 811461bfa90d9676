using System.Net;

namespace ProvinceDefense.Toolkit.Runtime.Networking;

/// <summary>
/// Turns each operation into one FTP request. Paths that could leave where the caller meant (a "." or ".."
/// remote segment, a local ".." or a local file outside <see cref="FtpConfig.LocalRoot"/>) are refused
/// before any request, naming the path. Keeps no state, so operations may overlap.
/// </summary>
public sealed class FtpClient : IFtpClient
{
    private readonly FtpConfig _config;
    private readonly IFtpTransport _transport;

    public FtpClient(FtpConfig config) : this(config, WebRequestFtpTransport.Instance)
    {
    }

    internal FtpClient(FtpConfig config, IFtpTransport transport)
    {
        _config = config;
        _transport = transport;
    }

    public async Task<bool> IsFolderExistAsync(string path)
    {
        var url = CreateUrl(path, directory: true);
        try
        {
            using var reply = await _transport.SendAsync(url, WebRequestMethods.Ftp.ListDirectory, _config);
            return reply.StatusCode is FtpStatusCode.OpeningData or FtpStatusCode.DataAlreadyOpen;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    public async Task<bool> CreateFolderAsync(string path)
    {
        var url = CreateUrl(path, directory: false);
        try
        {
            using var reply = await _transport.SendAsync(url, WebRequestMethods.Ftp.MakeDirectory, _config);
            return IsSuccess(reply.StatusCode);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Uploads with the whole configuration; <paramref name="cancellation"/> is accepted but not looked at.</summary>
    public async Task<bool> UploadFileAsync(string from, string to, CancellationToken cancellation = default)
    {
        var url = CreateUrl(to, directory: false);
        CheckLocalPath(from, nameof(from));
        await _transport.UploadAsync(from, url, _config);
        return true;
    }

    public async Task<bool> DeleteFileAsync(string path)
    {
        var url = CreateUrl(path, directory: false);
        try
        {
            using var reply = await _transport.SendAsync(url, WebRequestMethods.Ftp.DeleteFile, _config);
            return IsSuccess(reply.StatusCode)
                ? true
                : throw new FtpClientException($"Failed to delete file: {path}, status: {reply.StatusCode}");
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>
    /// Downloads into a new file beside <paramref name="localPath"/> and moves it over only on success, so a
    /// failed or refused transfer leaves an existing local file as it was.
    /// </summary>
    public async Task<bool> DownloadFileAsync(string remotePath, string localPath)
    {
        var url = CreateUrl(remotePath, directory: false);
        CheckLocalPath(localPath, nameof(localPath));
        var partial = localPath + "." + Guid.NewGuid().ToString("N") + ".download";
        try
        {
            using var reply = await _transport.SendAsync(url, WebRequestMethods.Ftp.DownloadFile, _config);
            if (reply.Data is not { } data)
                return false;
            await using (var file = new FileStream(partial, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, useAsync: true))
                await data.CopyToAsync(file, _config.BufferSize);
            if (!IsSuccess(reply.StatusCode))
                return false;
            File.Move(partial, localPath, overwrite: true);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        finally
        {
            if (File.Exists(partial))
                File.Delete(partial);
        }
    }

    public async Task<IReadOnlyList<string>> GetDirectoryFilesAsync(string directoryPath)
    {
        var url = CreateUrl(directoryPath, directory: true);
        try
        {
            using var reply = await _transport.SendAsync(url, WebRequestMethods.Ftp.ListDirectory, _config);
            if (reply.Data is not { } data)
                return Array.Empty<string>();
            var lines = new List<string>();
            using var reader = new StreamReader(data, leaveOpen: true);
            while (await reader.ReadLineAsync() is { } line)
            {
                if (!string.IsNullOrWhiteSpace(line))
                    lines.Add(line);
            }
            return lines;
        }
        catch (OperationCanceledException)
        {
            return Array.Empty<string>();
        }
    }

    /// <summary>The remote part of a URL: "/a/b/" in folder form, "/a/b" in file form, "/" or "" for a blank path.</summary>
    internal static string NormalizePath(string? path, bool directory)
    {
        if (string.IsNullOrWhiteSpace(path))
            return directory ? "/" : string.Empty;
        var trimmed = path.Replace('\\', '/').Trim().Trim('/');
        return directory ? "/" + trimmed + "/" : "/" + trimmed;
    }

    /// <summary>150, or anything from 200 to 299; 125 counts only for the existence check.</summary>
    internal static bool IsSuccess(FtpStatusCode status) =>
        status == FtpStatusCode.OpeningData || ((int)status >= 200 && (int)status <= 299);

    private string CreateUrl(string? path, bool directory)
    {
        var remote = NormalizePath(path, directory);
        foreach (var segment in remote.Split('/'))
        {
            if (segment.Trim() is "." or "..")
                throw new ArgumentException($"Refused the remote path \"{path}\": it has a \".\" or \"..\" segment.", nameof(path));
        }
        return _config.Host + remote;
    }

    private void CheckLocalPath(string path, string parameter)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("A local path is needed.", parameter);
        if (PathGuard.HasParentSegment(path))
            throw new ArgumentException($"Refused the local path \"{path}\": it has a \"..\" segment.", parameter);
        if (_config.LocalRoot is { } root && !PathGuard.IsInside(PathGuard.RealPath(path), PathGuard.RealPath(root)))
            throw new ArgumentException($"Refused the local path \"{path}\": it is outside \"{root}\".", parameter);
    }
}
