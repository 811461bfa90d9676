namespace ProvinceDefense.Desktop;

/// <summary>A command line the program cannot run with; the message names the flag.</summary>
public sealed class LaunchOptionsException : Exception
{
    public LaunchOptionsException(string message) : base(message)
    {
    }
}
