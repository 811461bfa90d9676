namespace ProvinceDefense.Engine.Content;

/// <summary>A content file could not be used: the message names the file, the place inside it and what was wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string path, string problem, Exception? inner = null)
        : base($"{file}: {(path.Length == 0 ? "(root)" : path)}: {problem}", inner)
    {
        File = file;
        PathInFile = path;
        Problem = problem;
    }

    public string File { get; }
    public string PathInFile { get; }
    public string Problem { get; }
}
