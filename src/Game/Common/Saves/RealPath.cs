namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// A path with every symbolic link along it resolved, so a guard judges the folder that would really be
/// touched: a data folder that is a link to the home folder is the home folder.
/// </summary>
internal static class RealPath
{
    private const int MaxLinks = 40;

    public static string Of(string path)
    {
        var links = 0;
        return Resolve(Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)), ref links);
    }

    private static string Resolve(string full, ref int links)
    {
        var parent = Path.GetDirectoryName(full);
        if (parent == null)
            return full;
        var realParent = Resolve(parent, ref links);
        var candidate = Path.Combine(realParent, Path.GetFileName(full));
        var target = new FileInfo(candidate).LinkTarget;
        if (target == null)
            return candidate;
        if (++links > MaxLinks)
            throw new IOException($"{full} goes through more than {MaxLinks} links.");
        return Resolve(Path.TrimEndingDirectorySeparator(Path.GetFullPath(target, realParent)), ref links);
    }
}
