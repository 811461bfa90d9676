using ProvinceDefense.Toolkit.Runtime.Async.Operations;

namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>The argument checks the file and folder searches share.</summary>
internal static class SearchArguments
{
    /// <summary>The normalised start folder, or an argument or missing-folder error.</summary>
    public static string RequireFolder(string location, string pattern)
    {
        if (string.IsNullOrWhiteSpace(location) || string.IsNullOrWhiteSpace(pattern))
            throw new ArgumentException("Invalid arguments: location -> [" + location + "], pattern -> [" + pattern + "]");
        var folder = Paths.Normalize(location);
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException("Directory [" + location + "] doesn't exist");
        return folder;
    }

    public static void RequireLevel(uint searchUpwardsLevel)
    {
        if (searchUpwardsLevel == 0)
            throw new ArgumentOutOfRangeException(nameof(searchUpwardsLevel), "Search upwards level must be greater than zero");
    }

    /// <summary>The first success of <paramref name="find"/> in the folder and then in up to <paramref name="levels"/> parents; null when none.</summary>
    public static IOperationResult<string>? SearchUpwards(string folder, string pattern, uint levels, Func<string, string, IOperationResult<string>> find)
    {
        var current = new DirectoryInfo(folder);
        for (var level = 0u; current != null && level <= levels; level++, current = current.Parent)
        {
            var found = find(current.FullName, pattern);
            if (found.IsSuccess)
                return found;
        }
        return null;
    }
}
