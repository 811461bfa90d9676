using System.Net;
using System.Text;
using ProvinceDefense.Toolkit.Runtime.Networking;

namespace ProvinceDefense.Toolkit.Tests.Runtime.Networking;

/// <summary>Answers every command with the reply given, and remembers what was asked.</summary>
internal sealed class FakeFtpTransport : IFtpTransport
{
    public readonly List<(string Url, string Method)> Calls = new();

    public Func<string, IFtpReply> Answer { get; set; } = _ => Reply(FtpStatusCode.CommandOK);

    public static IFtpReply Reply(FtpStatusCode status, string? data = null) =>
        new FakeReply(status, data == null ? null : new MemoryStream(Encoding.UTF8.GetBytes(data)));

    public static IFtpReply Reply(FtpStatusCode status, Stream data) => new FakeReply(status, data);

    public Task<IFtpReply> SendAsync(string url, string method, FtpConfig config)
    {
        Calls.Add((url, method));
        return Task.FromResult(Answer(method));
    }

    public Task UploadAsync(string localPath, string url, FtpConfig config)
    {
        Calls.Add((url, "STOR"));
        return Task.CompletedTask;
    }

    private sealed class FakeReply(FtpStatusCode status, Stream? data) : IFtpReply
    {
        public FtpStatusCode StatusCode => status;
        public Stream? Data => data;
        public void Dispose() => data?.Dispose();
    }
}
