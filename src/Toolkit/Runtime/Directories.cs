using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>
/// Folder search, copying, emptiness checks and clean-up for editor and build tooling. A recursive delete
/// only runs inside the root the caller names, never on a file-system root or the home folder, and removes
/// a link without following it.
/// </summary>
public static class Directories
{
    /// <summary>The folder that holds the first folder below <paramref name="location"/> whose name matches <paramref name="pattern"/>.</summary>
    public static IOperationResult<string> Find(string location, string pattern)
    {
        var folder = SearchArguments.RequireFolder(location, pattern);
        try
        {
            var match = Directory.EnumerateDirectories(folder, pattern, SearchOption.AllDirectories).FirstOrDefault();
            return match != null
                ? new OperationResult<string>(Paths.GetDirectoryName(match))
                : Failure("Directory not found at [" + location + "]");
        }
        catch (UnauthorizedAccessException)
        {
            return Failure(nameof(UnauthorizedAccessException));
        }
        catch (PathTooLongException)
        {
            return Failure(nameof(PathTooLongException));
        }
    }

    public static IOperationResult<string> Find(string location, string pattern, uint searchUpwardsLevel)
    {
        var folder = SearchArguments.RequireFolder(location, pattern);
        SearchArguments.RequireLevel(searchUpwardsLevel);
        return SearchArguments.SearchUpwards(folder, pattern, searchUpwardsLevel, Find) ?? Failure(string.Format("Directory not found at [{0}] and within [{1}] steps upwards", location, searchUpwardsLevel));
    }

    /// <summary>
    /// Replaces <paramref name="target"/> (which must be missing or empty) with a copy of <paramref name="source"/>.
    /// A target inside the source is refused: the copy would keep finding its own output.
    /// </summary>
    public static void Copy(string source, string target)
    {
        source = Paths.Normalize(source);
        target = Paths.Normalize(target);
        if (!Directory.Exists(source))
            throw new DirectoryNotFoundException("Directory [" + source + "] doesn't exist");
        if (PathGuard.IsInside(PathGuard.RealPath(target), PathGuard.RealPath(source)))
            throw new ArgumentException("Refused to copy [" + source + "] into [" + target + "]: the target lies inside the source.", nameof(target));
        CopyContents(source, target);
    }

    public static bool IsEmpty(string path)
    {
        path = Paths.Normalize(path);
        return Directory.Exists(path) && !Directory.EnumerateFileSystemEntries(path).Any();
    }

    /// <summary>True when no file at any depth counts as content; a file ending with any excluded extension does not.</summary>
    public static bool IsEmpty(string path, params string[] excludeFileExtensions)
    {
        if (!Directory.Exists(path))
            return false;
        var folders = new Queue<string>();
        folders.Enqueue(path);
        while (folders.Count > 0)
        {
            var folder = folders.Dequeue();
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                if (!IsExcluded(file, excludeFileExtensions))
                    return false;
            }
            foreach (var child in Directory.EnumerateDirectories(folder))
                folders.Enqueue(child);
        }
        return true;
    }

    /// <summary>
    /// Deletes the folder with everything in it, when it lies inside <paramref name="root"/> (".." and links
    /// resolved). Refuses an empty path, a file-system root and the home folder or any folder above it. A link
    /// is removed itself; what it points at is left alone.
    /// </summary>
    public static void Delete(string path, string root)
    {
        var entry = RequireDeletable(path, root);
        var info = new DirectoryInfo(entry);
        if (!info.Exists)
            return;
        if (info.LinkTarget != null)
            info.Delete();
        else
            info.Delete(recursive: true);
    }

    public static void DeleteIfEmpty(string path, string root)
    {
        if (IsEmpty(path))
            Delete(path, root);
    }

    public static void DeleteIfEmpty(IEnumerable<string> paths, string root)
    {
        foreach (var path in paths)
            DeleteIfEmpty(path, root);
    }

    public static void Create(string path) => Directory.CreateDirectory(Paths.Normalize(path));

    public static void Create(params string[] paths)
    {
        foreach (var path in paths)
            Create(path);
    }

    private static void CopyContents(string source, string target)
    {
        if (Directory.Exists(target))
            Directory.Delete(target);
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(source))
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
        foreach (var folder in Directory.GetDirectories(source))
            CopyContents(folder, Path.Combine(target, Path.GetFileName(folder)));
    }

    private static bool IsExcluded(string file, string[] extensions)
    {
        foreach (var extension in extensions)
        {
            if (!string.IsNullOrEmpty(extension) && file.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    private static string RequireDeletable(string path, string root)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("Refused to delete [" + path + "]: the path is empty.", nameof(path));
        if (string.IsNullOrWhiteSpace(root))
            throw new ArgumentException("Refused to delete [" + path + "]: no root was given.", nameof(root));
        var entry = PathGuard.RealPathOfEntry(Paths.Normalize(path));
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? reason = null;
        if (PathGuard.IsRoot(entry))
            reason = "it is a file-system root";
        else if (home.Length > 0 && PathGuard.IsInside(PathGuard.RealPath(home), entry))
            reason = "it is the home folder or holds it";
        else if (!PathGuard.IsInside(entry, PathGuard.RealPath(Paths.Normalize(root))))
            reason = "it is outside [" + root + "]";
        return reason == null ? entry : throw new ArgumentException("Refused to delete [" + path + "]: " + reason + ".", nameof(path));
    }

    private static OperationResult<string> Failure(string message) => new(string.Empty, false, message);
}
