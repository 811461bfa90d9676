using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using ProvinceDefense.Toolkit.Runtime.Networking;
using ProvinceDefense.Toolkit.Tests.Support;

namespace ProvinceDefense.Toolkit.Tests.Runtime.Networking;

public sealed class FtpLoopbackTests : IClassFixture<FtpServer>, IDisposable
{
    private readonly FtpServer _server;
    private readonly TempFolder _local = new();

    public FtpLoopbackTests(FtpServer server) => _server = server;

    public void Dispose() => _local.Dispose();

    private FtpConfig Config(bool enableSsl = false, int attempts = 1, TimeSpan? timeout = null) =>
        new(_server.Host, _server.User, _server.Password, enableSsl: enableSsl, attempts: attempts, timeout: timeout ?? TimeSpan.FromSeconds(20));

    [FtpServerFact]
    public async Task FoldersAndFiles_GoThroughTheWholeRoundTrip()
    {
        _server.Require();
        var ftp = new Ftp(Config());
        var upload = _local.With("report.txt")["report.txt"];
        File.WriteAllText(upload, "fresh from the client");
        var local = _local.With("copy.txt")["copy.txt"];

        Assert.True(await ftp.CreateFolderAsync("builds/"));
        Assert.True(Directory.Exists(Path.Combine(_server.Root, "builds")));
        Assert.True(await ftp.IsFolderExistAsync(@"\builds"));
        Assert.True(await ftp.UploadFileAsync(upload, "builds/report.txt"));
        Assert.Equal("fresh from the client", File.ReadAllText(Path.Combine(_server.Root, "builds", "report.txt")));
        Assert.Contains(await ftp.GetDirectoryFilesAsync("builds"), line => line.EndsWith("report.txt"));
        Assert.True(await ftp.DownloadFileAsync("builds/report.txt", local));
        Assert.Equal("fresh from the client", File.ReadAllText(local));
        Assert.True(await ftp.DeleteFileAsync("builds/report.txt"));
        Assert.False(File.Exists(Path.Combine(_server.Root, "builds", "report.txt")));
    }

    [FtpServerFact]
    public async Task ServerRefusals_PassThrough_AndLeaveLocalFilesAlone()
    {
        _server.Require();
        var ftp = new Ftp(Config());
        var local = _local.With("keep.txt")["keep.txt"];

        var listing = await Assert.ThrowsAsync<WebException>(() => ftp.IsFolderExistAsync("no-such-folder"));
        Assert.Equal(FtpStatusCode.ActionNotTakenFileUnavailable, ((FtpWebResponse)listing.Response!).StatusCode);
        await Assert.ThrowsAsync<WebException>(() => ftp.DownloadFileAsync("no-such-file.txt", local));
        Assert.Equal("keep.txt", File.ReadAllText(local));
        Assert.Equal(new[] { local }, Directory.GetFiles(_local.Path));
    }

    [FtpServerFact]
    public async Task AnSslUpload_ToAPlainServer_FailsAtTheSecureHandshake_InsteadOfSendingTheLoginInClear()
    {
        _server.Require();
        var upload = _local.With("secret.txt")["secret.txt"];

        var error = await Assert.ThrowsAsync<WebException>(() => new Ftp(Config(enableSsl: true)).UploadFileAsync(upload, "secret.txt"));

        Assert.False(File.Exists(Path.Combine(_server.Root, "secret.txt")));
        Assert.DoesNotContain(_server.Password, error.ToString());
    }

    [FtpServerFact]
    public async Task AWrongPassword_FailsWithoutShowingAnyPassword()
    {
        _server.Require();
        var wrong = "wrong-" + Guid.NewGuid().ToString("N");
        var ftp = new Ftp(new FtpConfig(_server.Host, _server.User, wrong, attempts: 1));

        var error = await Assert.ThrowsAsync<WebException>(() => ftp.CreateFolderAsync("x"));

        Assert.Equal(FtpStatusCode.NotLoggedIn, ((FtpWebResponse)error.Response!).StatusCode);
        Assert.DoesNotContain(wrong, error.ToString());
        Assert.DoesNotContain(_server.Password, Config().ToString());
    }

    [Fact]
    public async Task ASilentServer_TripsTheTimeOut()
    {
        using var silent = new CountingListener(keepOpen: true);
        var ftp = new Ftp(new FtpConfig(silent.Host, "u", "p", attempts: 1, timeout: TimeSpan.FromMilliseconds(500)));
        var upload = _local.With("f.txt")["f.txt"];
        var clock = Stopwatch.StartNew();

        var listing = await Assert.ThrowsAnyAsync<Exception>(() => ftp.IsFolderExistAsync("a"));
        var uploading = await Assert.ThrowsAnyAsync<Exception>(() => ftp.UploadFileAsync(upload, "f.txt"));

        Assert.InRange(clock.Elapsed, TimeSpan.FromMilliseconds(900), TimeSpan.FromSeconds(10));
        Assert.All(new[] { listing, uploading }, e => Assert.True(IsTimeout(e), e.ToString()));
        Assert.Equal(2, silent.Connections);
    }

    [Fact]
    public async Task RefusedPaths_ReachNoServer()
    {
        using var listener = new CountingListener();
        var ftp = new Ftp(new FtpConfig(listener.Host, "u", "p", attempts: 3, localRoot: _local.Path));

        await Assert.ThrowsAsync<ArgumentException>(() => ftp.DeleteFileAsync("builds/../../etc/passwd"));
        await Assert.ThrowsAsync<ArgumentException>(() => ftp.DownloadFileAsync("f.txt", Path.Combine(Path.GetTempPath(), "f.txt")));
        await Assert.ThrowsAsync<ArgumentException>(() => ftp.UploadFileAsync(_local.Path + "/../x", "f.txt"));

        Assert.Equal(0, listener.Connections);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-1, 1)]
    [InlineData(2, 2)]
    public async Task TheFacade_RetriesOnlyWithTwoOrMoreAttempts(int attempts, int connections)
    {
        using var listener = new CountingListener();
        var ftp = new Ftp(new FtpConfig(listener.Host, "u", "p", attempts: attempts, attemptRetryDelay: 200, timeout: TimeSpan.FromSeconds(5)));

        await Assert.ThrowsAnyAsync<WebException>(() => ftp.CreateFolderAsync("a"));

        Assert.Equal(connections, listener.Connections);
    }

    private static bool IsTimeout(Exception e) =>
        e is TimeoutException || e is WebException { Status: WebExceptionStatus.Timeout } || (e.InnerException != null && IsTimeout(e.InnerException));

    /// <summary>
    /// A loopback port that counts the connections it gets and closes each at once, or keeps them open
    /// without a word (a silent server).
    /// </summary>
    private sealed class CountingListener : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly List<TcpClient> _open = new();
        private int _connections;

        public CountingListener(bool keepOpen = false)
        {
            _listener.Start();
            _ = Accept(keepOpen);
        }

        public string Host => "ftp://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;

        public int Connections => Volatile.Read(ref _connections);

        public void Dispose()
        {
            _listener.Stop();
            lock (_open)
                _open.ForEach(client => client.Dispose());
        }

        private async Task Accept(bool keepOpen)
        {
            try
            {
                while (true)
                {
                    var client = await _listener.AcceptTcpClientAsync();
                    Interlocked.Increment(ref _connections);
                    if (!keepOpen)
                        client.Dispose();
                    else
                        lock (_open)
                            _open.Add(client);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // The listener stopped.
            }
        }
    }
}
