namespace ProvinceDefense.Toolkit.Runtime.Networking;

/// <summary>An FTP answer the client cannot use: an unexpected response, or a refused delete.</summary>
public sealed class FtpClientException : Exception
{
    public FtpClientException(string message) : base(message)
    {
    }
}
