namespace ProvinceDefense.Toolkit.Runtime.Networking;

/// <summary>What carries the client's commands; the platform's request types in the build, a fake in tests.</summary>
internal interface IFtpTransport
{
    Task<IFtpReply> SendAsync(string url, string method, FtpConfig config);

    Task UploadAsync(string localPath, string url, FtpConfig config);
}
