using System.Net;

namespace ProvinceDefense.Toolkit.Runtime.Networking;

/// <summary>
/// The platform's FTP request for every command but the upload, and its web client for the upload. Both get
/// the whole configuration: login, SSL, passive and binary mode, keep-alive and the time-outs.
/// </summary>
internal sealed class WebRequestFtpTransport : IFtpTransport
{
    public static readonly WebRequestFtpTransport Instance = new();

    public async Task<IFtpReply> SendAsync(string url, string method, FtpConfig config)
    {
        var request = CreateRequest(url, method, config);
        var response = await request.GetResponseAsync();
        if (response is not FtpWebResponse ftpResponse)
        {
            response.Dispose();
            throw new FtpClientException("Unexpected FTP response");
        }
        return new Reply(ftpResponse);
    }

    public async Task UploadAsync(string localPath, string url, FtpConfig config)
    {
        using var client = new UploadClient(config);
        await client.UploadFileTaskAsync(new Uri(url), WebRequestMethods.Ftp.UploadFile, localPath);
    }

    private static FtpWebRequest CreateRequest(string url, string method, FtpConfig config)
    {
#pragma warning disable SYSLIB0014 // The FTP request type is what this client is built on.
        var request = WebRequest.Create(url) as FtpWebRequest ?? throw new InvalidOperationException();
#pragma warning restore SYSLIB0014
        request.Method = method;
        Configure(request, config);
        return request;
    }

    private static void Configure(FtpWebRequest request, FtpConfig config)
    {
        request.Credentials = new NetworkCredential(config.Login, config.Password);
        request.EnableSsl = config.EnableSsl;
        request.UsePassive = config.UsePassiveMode;
        request.KeepAlive = config.KeepAlive;
        request.UseBinary = config.UseBinary;
        var timeout = (int)config.Timeout.TotalMilliseconds;
        request.Timeout = timeout;
        request.ReadWriteTimeout = timeout;
    }

    private sealed class Reply(FtpWebResponse response) : IFtpReply
    {
        private Stream? _data;

        public FtpStatusCode StatusCode => response.StatusCode;

        public Stream? Data
        {
            get
            {
                _data ??= response.GetResponseStream();
                return _data == Stream.Null ? null : _data;
            }
        }

        public void Dispose()
        {
            _data?.Dispose();
            response.Dispose();
        }
    }

#pragma warning disable SYSLIB0014 // The upload goes through the platform's web client.
    private sealed class UploadClient(FtpConfig config) : WebClient
    {
        protected override WebRequest GetWebRequest(Uri address)
        {
            var request = base.GetWebRequest(address);
            if (request is not FtpWebRequest ftp)
                throw new InvalidOperationException();
            Configure(ftp, config);
            return ftp;
        }
    }
#pragma warning restore SYSLIB0014
}
