namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>Where a path really leads: ".." and links resolved, so a guard compares what the file system will touch.</summary>
internal static class PathGuard
{
    private const int MaxLinks = 40;

    private static StringComparison Comparison => OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The absolute path with every link along it followed; parts that do not exist yet are kept as written.</summary>
    public static string RealPath(string path) => RealPath(path, 0);

    /// <summary>The real path of the folder that holds <paramref name="path"/>, with its last name unresolved (a link stays a link).</summary>
    public static string RealPathOfEntry(string path)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var parent = Path.GetDirectoryName(full);
        return parent == null ? full : Path.Combine(RealPath(parent), Path.GetFileName(full));
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="root"/> or lies below it; both must be real paths.</summary>
    public static bool IsInside(string path, string root)
    {
        root = Path.TrimEndingDirectorySeparator(root);
        path = Path.TrimEndingDirectorySeparator(path);
        return path.Equals(root, Comparison) ||
               (path.StartsWith(root, Comparison) && (path[root.Length] == Path.DirectorySeparatorChar || IsRoot(root)));
    }

    public static bool IsRoot(string fullPath) => string.Equals(Path.GetPathRoot(fullPath), fullPath, Comparison);

    public static bool SameAs(string first, string second) =>
        Path.TrimEndingDirectorySeparator(first).Equals(Path.TrimEndingDirectorySeparator(second), Comparison);

    /// <summary>True when a segment of the path, split at either slash, is "..".</summary>
    public static bool HasParentSegment(string path)
    {
        foreach (var segment in path.Split('/', '\\'))
        {
            if (segment.Trim() == "..")
                return true;
        }
        return false;
    }

    private static string RealPath(string path, int links)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? string.Empty;
        var current = root;
        foreach (var segment in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, segment);
            if (new FileInfo(next).LinkTarget is { } target)
            {
                if (links >= MaxLinks)
                    throw new IOException($"Too many links on the way to \"{path}\".");
                next = RealPath(Path.Combine(current, target), links + 1);
            }
            current = next;
        }
        return current;
    }
}
