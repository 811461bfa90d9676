namespace ProvinceDefense.Toolkit.Tests.Support;

/// <summary>A test against the loopback FTP server: skipped with the reason when it is not installed, except under CI.</summary>
public sealed class FtpServerFactAttribute : FactAttribute
{
    public FtpServerFactAttribute()
    {
        if (!FtpServer.IsInstalled && !string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Skip = FtpServer.MissingReason;
    }
}
