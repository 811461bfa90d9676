using System.Net;

namespace ProvinceDefense.Toolkit.Runtime.Networking;

/// <summary>One server answer: its status and, for listings and downloads, its data. Disposing releases both.</summary>
internal interface IFtpReply : IDisposable
{
    FtpStatusCode StatusCode { get; }

    /// <summary>The data of the answer; null when it has none.</summary>
    Stream? Data { get; }
}
