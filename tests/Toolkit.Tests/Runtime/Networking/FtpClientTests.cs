using System.Net;
using ProvinceDefense.Toolkit.Runtime.Networking;
using ProvinceDefense.Toolkit.Tests.Support;

namespace ProvinceDefense.Toolkit.Tests.Runtime.Networking;

public sealed class FtpClientTests : IDisposable
{
    private const string Host = "ftp://files.example";
    private readonly FakeFtpTransport _transport = new();
    private readonly TempFolder _local = new();

    public void Dispose() => _local.Dispose();

    private FtpClient Client(string? localRoot = null) =>
        new(new FtpConfig(Host + "//", "maker", "s3cret-pw", localRoot: localRoot), _transport);

    [Theory]
    [InlineData("a/b", "/a/b", "/a/b/")]
    [InlineData(@"a\b", "/a/b", "/a/b/")]
    [InlineData(@"  /a\b/  ", "/a/b", "/a/b/")]
    [InlineData("/  a/b  /", "/  a/b  ", "/  a/b  /")]
    [InlineData("   ", "", "/")]
    [InlineData(null, "", "/")]
    public void NormalizePath_GivesFileAndFolderForms(string? path, string file, string folder)
    {
        Assert.Equal(file, FtpClient.NormalizePath(path, directory: false));
        Assert.Equal(folder, FtpClient.NormalizePath(path, directory: true));
    }

    [Fact]
    public async Task Requests_GoToTheHostWithoutItsTrailingSlashes_InTheirForms()
    {
        var client = Client();
        _transport.Answer = _ => FakeFtpTransport.Reply(FtpStatusCode.OpeningData, "x");

        await client.IsFolderExistAsync("a/b");
        await client.CreateFolderAsync("a/b");
        await client.DeleteFileAsync(@"a\b");
        await client.GetDirectoryFilesAsync("");
        await client.UploadFileAsync(_local.With("f.txt")["f.txt"], "up/f.txt");

        Assert.Equal(new[]
        {
            (Host + "/a/b/", "NLST"), (Host + "/a/b", "MKD"), (Host + "/a/b", "DELE"), (Host + "/", "NLST"), (Host + "/up/f.txt", "STOR"),
        }, _transport.Calls);
    }

    [Theory]
    [InlineData(FtpStatusCode.OpeningData, true)]
    [InlineData(FtpStatusCode.DataAlreadyOpen, true)]
    [InlineData(FtpStatusCode.ClosingData, false)]
    [InlineData(FtpStatusCode.CommandOK, false)]
    public async Task FolderExists_OnlyWhenTheListingOpens(FtpStatusCode status, bool expected)
    {
        _transport.Answer = _ => FakeFtpTransport.Reply(status);
        Assert.Equal(expected, await Client().IsFolderExistAsync("a"));
    }

    [Theory]
    [InlineData(FtpStatusCode.PathnameCreated, true)]
    [InlineData(FtpStatusCode.OpeningData, true)]
    [InlineData(FtpStatusCode.DataAlreadyOpen, false)]
    [InlineData(FtpStatusCode.ActionNotTakenFileUnavailable, false)]
    public async Task CreateFolder_ReportsWhetherTheAnswerIsASuccess(FtpStatusCode status, bool expected)
    {
        _transport.Answer = _ => FakeFtpTransport.Reply(status);
        Assert.Equal(expected, await Client().CreateFolderAsync("a"));
    }

    [Fact]
    public async Task Listing_DropsBlankLines_AndKeepsTheOthersExactly()
    {
        _transport.Answer = _ => FakeFtpTransport.Reply(FtpStatusCode.OpeningData, "one\r\n\r\n  two  \n \t \rthree\r");
        Assert.Equal(new[] { "one", "  two  ", "three" }, await Client().GetDirectoryFilesAsync("d"));

        _transport.Answer = _ => FakeFtpTransport.Reply(FtpStatusCode.OpeningData);
        Assert.Empty(await Client().GetDirectoryFilesAsync("d"));
    }

    [Fact]
    public async Task Delete_ThatIsNotASuccess_FailsNamingThePathAsGivenAndTheStatus()
    {
        _transport.Answer = _ => FakeFtpTransport.Reply(FtpStatusCode.FileCommandPending);
        var error = await Assert.ThrowsAsync<FtpClientException>(() => Client().DeleteFileAsync(@" dir\file.txt"));
        Assert.Equal(@"Failed to delete file:  dir\file.txt, status: FileCommandPending", error.Message);

        _transport.Answer = _ => FakeFtpTransport.Reply((FtpStatusCode)299);
        Assert.True(await Client().DeleteFileAsync("f"));
        _transport.Answer = _ => FakeFtpTransport.Reply((FtpStatusCode)199);
        Assert.EndsWith("status: 199", (await Assert.ThrowsAsync<FtpClientException>(() => Client().DeleteFileAsync("f"))).Message);
    }

    [Fact]
    public async Task Download_ReplacesTheLocalFile_OnlyWhenTheTransferSucceeds()
    {
        var local = _local.With("keep.txt")["keep.txt"];
        var client = Client();

        _transport.Answer = _ => FakeFtpTransport.Reply(FtpStatusCode.OpeningData);
        Assert.False(await client.DownloadFileAsync("r", local));
        Assert.Equal("keep.txt", File.ReadAllText(local));
        Assert.False(await client.DownloadFileAsync("r", _local["no-folder/f.txt"]));

        _transport.Answer = _ => FakeFtpTransport.Reply(FtpStatusCode.ActionNotTakenFileUnavailable, "refused body");
        Assert.False(await client.DownloadFileAsync("r", local));
        Assert.Equal("keep.txt", File.ReadAllText(local));

        _transport.Answer = _ => FakeFtpTransport.Reply(FtpStatusCode.OpeningData, new BrokenStream());
        await Assert.ThrowsAsync<IOException>(() => client.DownloadFileAsync("r", local));
        Assert.Equal("keep.txt", File.ReadAllText(local));

        _transport.Answer = _ => FakeFtpTransport.Reply(FtpStatusCode.ClosingData, "fresh");
        Assert.True(await client.DownloadFileAsync("r", local));
        Assert.Equal("fresh", File.ReadAllText(local));
        Assert.Equal(new[] { local }, Directory.GetFiles(_local.Path));
    }

    public static TheoryData<string, Func<FtpClient, string, Task>> RemoteOperations => new()
    {
        { "exists", (c, p) => c.IsFolderExistAsync(p) },
        { "create", (c, p) => c.CreateFolderAsync(p) },
        { "delete", (c, p) => c.DeleteFileAsync(p) },
        { "list", (c, p) => c.GetDirectoryFilesAsync(p) },
        { "download", (c, p) => c.DownloadFileAsync(p, Path.Combine(Path.GetTempPath(), "never-written")) },
        { "upload", (c, p) => c.UploadFileAsync(typeof(FtpClientTests).Assembly.Location, p) },
    };

    [Theory]
    [MemberData(nameof(RemoteOperations))]
    public async Task RemotePathsWithDotSegments_AreRefusedBeforeAnyRequest(string operation, Func<FtpClient, string, Task> call)
    {
        foreach (var path in new[] { "../etc/passwd", "a/./b", @"a\..\..\b", "a/ .. /b", "." })
        {
            var error = await Assert.ThrowsAsync<ArgumentException>(() => call(Client(), path));
            Assert.Contains("\"" + path + "\"", error.Message);
        }
        Assert.True(_transport.Calls.Count == 0, operation + " reached the transport");
    }

    [Fact]
    public async Task LocalPaths_WithParentSegmentsOrOutsideTheRoot_AreRefusedBeforeAnyRequest()
    {
        var inside = _local.With("in/f.txt")["in/f.txt"];
        using var elsewhere = new TempFolder().With("out.txt");
        File.CreateSymbolicLink(_local["in/link.txt"], elsewhere["out.txt"]);
        var rooted = Client(localRoot: _local["in"]);

        foreach (var path in new[] { _local["in/../in/f.txt"], elsewhere["out.txt"], _local["in/link.txt"], " " })
        {
            var download = await Assert.ThrowsAsync<ArgumentException>(() => rooted.DownloadFileAsync("r", path));
            var upload = await Assert.ThrowsAsync<ArgumentException>(() => rooted.UploadFileAsync(path, "r"));
            if (path.Trim().Length > 0)
                Assert.All(new[] { download, upload }, e => Assert.Contains("\"" + path + "\"", e.Message));
        }
        Assert.Empty(_transport.Calls);

        Assert.True(await rooted.UploadFileAsync(inside, "r"));
        Assert.True(await Client().UploadFileAsync(elsewhere["out.txt"], "r"));
    }

    [Fact]
    public void Configuration_TextFormAndErrors_HoldNoCredentials()
    {
        var config = new FtpConfig("ftp://maker:s3cret-pw@files.example:2121/", "maker", "s3cret-pw");

        Assert.Equal("ftp://maker:s3cret-pw@files.example:2121", config.Host);
        Assert.DoesNotContain("s3cret-pw", config.ToString());
        Assert.DoesNotContain("maker", config.ToString());
        Assert.Contains("files.example:2121", config.ToString());
        Assert.Equal(FtpConfig.DefaultTimeout, config.Timeout);
        Assert.Throws<ArgumentOutOfRangeException>(() => new FtpConfig("ftp://h", "u", "p", timeout: TimeSpan.Zero));
    }

    private sealed class BrokenStream : MemoryStream
    {
        public BrokenStream() : base(new byte[100000])
        {
        }

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            Position == 0 ? base.ReadAsync(buffer, cancellationToken) : throw new IOException("connection lost");
    }
}
