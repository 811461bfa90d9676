using ProvinceDefense.Toolkit.Runtime.Networking;

namespace ProvinceDefense.Toolkit.Tests.Runtime.Networking;

public sealed class ReliableFtpClientTests
{
    private readonly List<TimeSpan> _waits = new();

    private ReliableFtpClient Client(ScriptedClient inner, int attempts) =>
        new(inner, new FtpConfig("ftp://h", "u", "p", attempts: attempts), delay =>
        {
            _waits.Add(delay);
            return Task.CompletedTask;
        });

    [Fact]
    public async Task SucceedingAtTheThirdAttempt_GivesItsResultAfterTwoWaits()
    {
        var inner = new ScriptedClient(new IOException("one"), new IOException("two"), true);

        Assert.True(await Client(inner, attempts: 3).IsFolderExistAsync("a"));

        Assert.Equal(3, inner.Calls);
        Assert.Equal(new[] { TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1) }, _waits);
    }

    [Theory]
    [InlineData(3, 3, 2)]
    [InlineData(2, 2, 1)]
    [InlineData(1, 1, 0)]
    public async Task AlwaysFailing_TriesEveryAttempt_AndPassesOnlyTheLastFailure(int attempts, int calls, int waits)
    {
        var inner = new ScriptedClient(Enumerable.Range(1, 5).Select(i => (object)new IOException("failure " + i)).ToArray());

        var error = await Assert.ThrowsAsync<IOException>(() => Client(inner, attempts).DeleteFileAsync("a"));

        Assert.Equal("failure " + calls, error.Message);
        Assert.Equal(calls, inner.Calls);
        Assert.Equal(waits, _waits.Count);
    }

    [Fact]
    public async Task AlwaysFalse_TriesThreeTimes_WaitsThreeTimes_AndGivesFalse()
    {
        var inner = new ScriptedClient(false, false, false, true);

        Assert.False(await Client(inner, attempts: 3).DownloadFileAsync("r", "l"));

        Assert.Equal(3, inner.Calls);
        Assert.Equal(3, _waits.Count);
    }

    [Fact]
    public async Task AnEmptyListing_CountsAsSuccess_AtOnce()
    {
        var inner = new ScriptedClient((object)Array.Empty<string>());

        Assert.Empty(await Client(inner, attempts: 3).GetDirectoryFilesAsync("d"));

        Assert.Equal(1, inner.Calls);
        Assert.Empty(_waits);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public async Task NoAttempts_GiveTheDefaultAtOnce_WithoutACall(int attempts)
    {
        var inner = new ScriptedClient(true);
        var client = Client(inner, attempts);

        Assert.False(await client.CreateFolderAsync("a"));
        Assert.Null(await client.GetDirectoryFilesAsync("a"));

        Assert.Equal(0, inner.Calls);
        Assert.Empty(_waits);
    }

    [Fact]
    public async Task ARefusedArgument_IsNotRetried()
    {
        var inner = new ScriptedClient(new ArgumentException("bad path"), true);

        await Assert.ThrowsAsync<ArgumentException>(() => Client(inner, attempts: 3).UploadFileAsync("f", "../x"));

        Assert.Equal(1, inner.Calls);
        Assert.Empty(_waits);
    }

    [Fact]
    public async Task Facade_ForwardsUnchanged_AndItsOldNamesAreTheSame()
    {
        var inner = new ScriptedClient(true, new[] { "a" }, true, new[] { "b" });
        var ftp = new Ftp(inner);

        Assert.True(await ftp.IsFolderExistAsync("x"));
        Assert.Equal(new[] { "a" }, await ftp.GetDirectoryFilesAsync("x"));
#pragma warning disable CS0618 // The old names are what is under test.
        Assert.True(await ftp.IsFolderExist("x"));
        Assert.Equal(new[] { "b" }, await ftp.GetFileListAsync("x"));
#pragma warning restore CS0618
        Assert.Equal(4, inner.Calls);
    }

    /// <summary>Answers its calls in order from a script: a value to return, or an exception to fail with.</summary>
    private sealed class ScriptedClient(params object[] script) : IFtpClient
    {
        public int Calls { get; private set; }

        public Task<bool> IsFolderExistAsync(string path) => Next<bool>();
        public Task<bool> CreateFolderAsync(string path) => Next<bool>();
        public Task<bool> UploadFileAsync(string from, string to, CancellationToken cancellation = default) => Next<bool>();
        public Task<bool> DeleteFileAsync(string path) => Next<bool>();
        public Task<bool> DownloadFileAsync(string remotePath, string localPath) => Next<bool>();
        public Task<IReadOnlyList<string>> GetDirectoryFilesAsync(string path) => Next<IReadOnlyList<string>>();

        private Task<T> Next<T>()
        {
            var step = script[Calls++];
            return step is Exception e ? Task.FromException<T>(e) : Task.FromResult((T)step);
        }
    }
}
