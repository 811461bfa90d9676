using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Game.Common.Saves;

/// <summary>
/// Where save files live, how keys become file names, and the marker that tells the game's own data
/// folder from any other (the progress wipe empties only a folder holding it).
/// </summary>
public static class SaveFolder
{
    public const string Extension = ".json";
    public const string MarkerFileName = ".province-defense-data";

    public static string Path => GameApplication.PersistentDataPath;

    /// <summary>The file of a key: the key with ".json", directly inside the data folder.</summary>
    public static string FileOf(string key)
    {
        CheckKey(key);
        return System.IO.Path.Combine(Path, key + Extension);
    }

    /// <summary>A key names one file in the data folder; anything that could reach elsewhere is refused.</summary>
    public static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0)
            throw new ArgumentException("A save key cannot be empty.", nameof(key));
        if (key.Contains(".."))
            throw new ArgumentException($"The save key \"{key}\" contains \"..\".", nameof(key));
        if (key.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0 || key.Contains('/') || key.Contains('\\') || key.Contains(':'))
            throw new ArgumentException($"The save key \"{key}\" contains a path separator or a character a file name cannot hold.", nameof(key));
    }

    public static bool HasMarker(string folder) => File.Exists(System.IO.Path.Combine(folder, MarkerFileName));

    // The folder this run uses unmarked, so its warning is given once.
    private static string? _unmarked;

    /// <summary>
    /// Marks the data folder as the game's own when the save registry uses it, but only a folder this run
    /// made or an empty one: a folder that already holds files of another program is used unmarked (one
    /// warning), so the progress wipe refuses it and never deletes what is not the game's.
    /// </summary>
    public static void Claim()
    {
        var folder = Path;
        if (!Directory.Exists(folder) || HasMarker(folder) || _unmarked == folder)
            return;
        try
        {
            if (!GameApplication.DataFolderIsNew && Directory.EnumerateFileSystemEntries(folder).Any())
            {
                _unmarked = folder;
                Log.Warning($"The data folder {folder} already holds files that are not the game's. Progress is saved there, " +
                    "but the folder is not marked as the game's, so the progress wipe will refuse it.");
                return;
            }
            File.WriteAllText(System.IO.Path.Combine(folder, MarkerFileName), "ProvinceDefense keeps its progress in this folder.\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unmarked = folder;
            Log.Warning($"Couldn't mark the data folder {folder}: {e.Message}");
        }
    }
}
