using System.Runtime.CompilerServices;

namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>Source file paths as the compiler records them.</summary>
public static class Caller
{
    /// <summary>This file's path when the toolkit was compiled.</summary>
    public static string File => CallerFilePath();

    /// <summary>The folder part of <see cref="File"/>.</summary>
    public static string Directory => Path.GetDirectoryName(File) ?? string.Empty;

    /// <summary>The source file of the calling code, filled in by the compiler.</summary>
    public static string CallerFilePath([CallerFilePath] string path = "") => path;
}
