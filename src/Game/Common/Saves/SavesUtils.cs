using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>The progress wipe of the developer console: preferences and everything in the data folder.</summary>
public static class SavesUtils
{
    /// <summary>
    /// Deletes the preferences, every file and every sub-folder of the data folder; the folder itself and
    /// its marker stay. Refuses (and deletes nothing) unless the folder, with every link on its path
    /// resolved, is the game's own. Links inside it are removed, never followed. A file that cannot be
    /// deleted is logged and the wipe goes on. True when everything went; the caller restarts only then.
    /// </summary>
    public static bool Clear()
    {
        var folder = SaveFolder.Path;
        var refusal = WhyNotOurs(folder, out var real);
        if (refusal != null)
        {
            var named = string.IsNullOrEmpty(folder) ? "an empty path" : folder;
            Log.Error($"Refusing to clear {named}{(real.Length > 0 && real != Normalize(folder) ? $" (really {real})" : "")}: {refusal}");
            return false;
        }
        GameApplication.Preferences.DeleteAll();
        // Everything below works on the real path, which the guards passed: no link on the way is followed.
        var complete = true;
        foreach (var file in Directory.GetFiles(real))
        {
            if (Path.GetFileName(file) != SaveFolder.MarkerFileName)
                complete &= TryDelete(file, isFolder: false);
        }
        foreach (var sub in Directory.GetDirectories(real))
            complete &= DeleteFolder(sub);
        return complete;
    }

    /// <summary>Null when the folder may be wiped, else the reason; the guards judge its real path, links resolved.</summary>
    internal static string? WhyNotOurs(string folder) => WhyNotOurs(folder, out _);

    private static string? WhyNotOurs(string folder, out string real)
    {
        real = string.Empty;
        if (string.IsNullOrWhiteSpace(folder))
            return "the data folder is not set.";
        try
        {
            real = RealPath.Of(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "its real path cannot be found: " + e.Message;
        }
        if (Path.GetPathRoot(real) is { } root && Normalize(root) == real)
            return "it is a root folder.";
        foreach (var guarded in GuardedFolders())
        {
            if (guarded == real || IsInside(guarded, real))
                return "it is the home folder, one of its standard folders, or a folder above them.";
        }
        if (!Directory.Exists(real))
            return "it does not exist.";
        if (!SaveFolder.HasMarker(real))
            return $"it holds no \"{SaveFolder.MarkerFileName}\" marker, so it is not the game's data folder.";
        return null;
    }

    // A sub-folder is emptied file by file so one stuck file does not keep the rest; links are removed, not followed.
    private static bool DeleteFolder(string folder)
    {
        if (new DirectoryInfo(folder).LinkTarget != null)
            return TryDelete(folder, isFolder: true);
        var complete = true;
        try
        {
            foreach (var file in Directory.GetFiles(folder))
                complete &= TryDelete(file, isFolder: false);
            foreach (var sub in Directory.GetDirectories(folder))
                complete &= DeleteFolder(sub);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't list {folder}: {e.Message}");
            return false;
        }
        return complete && TryDelete(folder, isFolder: true);
    }

    private static bool TryDelete(string path, bool isFolder)
    {
        try
        {
            if (isFolder)
                Directory.Delete(path, recursive: false);
            else
                File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't delete {path}: {e.Message}");
            return false;
        }
    }

    private static IEnumerable<string> GuardedFolders()
    {
        var special = new[]
        {
            Environment.SpecialFolder.UserProfile,
            Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolder.ApplicationData,
            Environment.SpecialFolder.MyDocuments,
            Environment.SpecialFolder.Desktop,
        };
        foreach (var kind in special)
        {
            var path = Environment.GetFolderPath(kind);
            if (!string.IsNullOrEmpty(path))
                yield return RealOrNormal(path);
        }
        yield return RealOrNormal(Path.GetTempPath());
    }

    // The home folder may itself be reached through a link; a guard that cannot be resolved still guards its plain path.
    private static string RealOrNormal(string path)
    {
        try
        {
            return RealPath.Of(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Normalize(path);
        }
    }

    private static string Normalize(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    // True when "outer" lies inside "inner": wiping "inner" would take "outer" with it.
    private static bool IsInside(string outer, string inner) =>
        outer.StartsWith(inner + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
