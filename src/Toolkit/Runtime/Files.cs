using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>File search below or above a folder, and text writing, for editor and build tooling.</summary>
public static class Files
{
    /// <summary>The first file below <paramref name="location"/> (all depths) whose name matches the wildcard <paramref name="pattern"/>.</summary>
    public static IOperationResult<string> Find(string location, string pattern)
    {
        var folder = SearchArguments.RequireFolder(location, pattern);
        var match = Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories).FirstOrDefault();
        return match != null
            ? new OperationResult<string>(Paths.Normalize(Path.GetFullPath(match)))
            : new OperationResult<string>(null!, false, "File [" + pattern + "] not found within at path [" + location + "]");
    }

    /// <summary>
    /// <see cref="Find(string, string)"/> in <paramref name="location"/> and then in up to
    /// <paramref name="searchUpwardsLevel"/> parent folders, nearest first.
    /// </summary>
    public static IOperationResult<string> Find(string location, string pattern, uint searchUpwardsLevel)
    {
        var folder = SearchArguments.RequireFolder(location, pattern);
        SearchArguments.RequireLevel(searchUpwardsLevel);
        return SearchArguments.SearchUpwards(folder, pattern, searchUpwardsLevel, Find) ?? new OperationResult<string>(string.Empty, false,
            string.Format("File [{0}] not found within at path [{1}] with upwards depth of [{2}]", pattern, location, searchUpwardsLevel));
    }

    public static IOperationResult<string> FindInAssets(string fileName) => Find(Paths.DataFolder, fileName);

    public static IOperationResult<string> FindInPlugins(string fileName) => Find(Paths.Combine(Paths.DataFolder, "Plugins"), fileName);

    public static void WriteAllText(string path, string text) => File.WriteAllText(Paths.Normalize(path), text);

    /// <summary>Writes the file, creating its folders first; a path without a folder or a file name is an error.</summary>
    public static void ReplaceAllText(string path, string text)
    {
        var directory = Paths.GetDirectoryName(path);
        if (directory.Length == 0)
            throw new InvalidOperationException("The path \"" + path + "\" names no folder.");
        Directory.CreateDirectory(directory);
        if (Paths.GetFileName(path).Length == 0)
            throw new ArgumentException("File name is null or empty. Path: " + path, nameof(path));
        File.WriteAllText(Paths.Normalize(path), text);
    }

    public static void ReplaceAllText(string directoryPath, string filename, string text) =>
        ReplaceAllText(Paths.Combine(directoryPath, filename), text);
}
