using System.Net;

namespace ProvinceDefense.Toolkit.Runtime.Networking;

/// <summary>
/// The platform's FTP request for every command but the upload, and its web client for the upload. Both get
/// the whole configuration: login, SSL, passive and binary mode, keep-alive and the time-outs.
/// </summary>
/// <remarks>
/// Requests and data reads use the platform's blocking calls on a pool thread: only those honour its
/// time-outs (its asynchronous calls wait for a silent server for ever), and only the blocking response
/// reports a listing's opening status (150) rather than its closing one.
/// </remarks>
internal sealed class WebRequestFtpTransport : IFtpTransport
{
    public static readonly WebRequestFtpTransport Instance = new();

    public async Task<IFtpReply> SendAsync(string url, string method, FtpConfig config)
    {
        var request = CreateRequest(url, method, config);
        var response = await Task.Run(request.GetResponse);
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
        await Task.Run(() => client.UploadFile(new Uri(url), WebRequestMethods.Ftp.UploadFile, localPath));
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
                _data ??= response.GetResponseStream() is { } stream && stream != Stream.Null ? new BlockingReads(stream) : Stream.Null;
                return _data == Stream.Null ? null : _data;
            }
        }

        public void Dispose()
        {
            _data?.Dispose();
            response.Dispose();
        }
    }

    /// <summary>Reads the data with the blocking call (which keeps to the read time-out) on a pool thread.</summary>
    private sealed class BlockingReads(Stream inner) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            Task.Run(() => inner.Read(buffer, offset, count), cancellationToken);

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            new(Task.Run(() => inner.Read(buffer.Span), cancellationToken));

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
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
