using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>The progress wipe of the developer console: preferences and everything in the data folder.</summary>
public static class SavesUtils
{
    /// <summary>
    /// Deletes the preferences, every file and every sub-folder of the data folder; the folder itself and
    /// its marker stay. Refuses (and deletes nothing) unless the folder is the game's own. A file that cannot
    /// be deleted is logged and the wipe goes on. True when everything went; the caller restarts only then.
    /// </summary>
    public static bool Clear()
    {
        var folder = SaveFolder.Path;
        var refusal = WhyNotOurs(folder);
        if (refusal != null)
        {
            Log.Error($"Refusing to clear {(string.IsNullOrEmpty(folder) ? "an empty path" : folder)}: {refusal}");
            return false;
        }
        GameApplication.Preferences.DeleteAll();
        var complete = true;
        foreach (var file in Directory.GetFiles(folder))
        {
            if (Path.GetFileName(file) != SaveFolder.MarkerFileName)
                complete &= TryDelete(file, isFolder: false);
        }
        foreach (var sub in Directory.GetDirectories(folder))
            complete &= DeleteFolder(sub);
        return complete;
    }

    /// <summary>Null when the folder may be wiped, else the reason.</summary>
    internal static string? WhyNotOurs(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
            return "the data folder is not set.";
        var full = Normalize(folder);
        if (Path.GetPathRoot(full) is { } root && Normalize(root) == full)
            return "it is a root folder.";
        foreach (var guarded in GuardedFolders())
        {
            if (guarded == full || IsInside(guarded, full))
                return "it is the home folder, one of its standard folders, or a folder above them.";
        }
        if (!Directory.Exists(full))
            return "it does not exist.";
        if (!SaveFolder.HasMarker(full))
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
                yield return Normalize(path);
        }
        yield return Normalize(Path.GetTempPath());
    }

    private static string Normalize(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    // True when "outer" lies inside "inner": wiping "inner" would take "outer" with it.
    private static bool IsInside(string outer, string inner) =>
        outer.StartsWith(inner + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
