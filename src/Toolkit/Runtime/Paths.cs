using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>Path helpers whose results always use '/' and carry no surrounding blanks.</summary>
public static class Paths
{
    public static string Normalize(string path) => path.Replace('\\', '/').Trim();

    public static string Combine(string first, string second) => Normalize(Path.Combine(first, second));

    public static string Combine(params string[] paths) => Normalize(Path.Combine(paths));

    public static string GetDirectoryName(string path) => Normalize(Path.GetDirectoryName(Normalize(path)) ?? string.Empty);

    public static string GetFileName(string path) => Path.GetFileName(Normalize(path)).Trim();

    /// <summary>The content folder, found as the engine finds it; tools treat it as the project's data folder.</summary>
    public static string DataFolder => Normalize(ContentLibrary.FindDefaultRoot());

    /// <summary>
    /// The project-settings folder beside the data folder. Only the last segment is replaced, so a parent
    /// folder that happens to share the data folder's name stays as it is.
    /// </summary>
    public static string ProjectSettings => ReplaceLastSegment(DataFolder, "ProjectSettings");

    internal static string ReplaceLastSegment(string path, string name)
    {
        var trimmed = Normalize(path).TrimEnd('/');
        var slash = trimmed.LastIndexOf('/');
        return slash < 0 ? name : trimmed[..(slash + 1)] + name;
    }
}
