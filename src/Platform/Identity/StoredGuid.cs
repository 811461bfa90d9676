using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Loop;

namespace ProvinceDefense.Platform.Identity;

/// <summary>
/// A random GUID kept in a file of the data folder, made on first use. When the file cannot be written the
/// id still holds for the rest of the run (with a warning), so one run never sees two ids.
/// </summary>
internal static class StoredGuid
{
    private static readonly PerEngine<Dictionary<string, string>> Known = new(_ => new Dictionary<string, string>(StringComparer.Ordinal));

    public static string Get(string fileName)
    {
        var path = Path.Combine(GameApplication.PersistentDataPath, fileName);
        var known = Known.Value;
        lock (known)
        {
            if (known.TryGetValue(path, out var id))
                return id;
            id = Read(path) ?? Create(path);
            known[path] = id;
            return id;
        }
    }

    private static string? Read(string path)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            var text = File.ReadAllText(path).Trim();
            if (Guid.TryParse(text, out _))
                return text;
            Log.Warning($"{path} holds no id; a new one replaces it.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read {path}: {e.Message}; a new id replaces it.");
            return null;
        }
    }

    private static string Create(string path)
    {
        var id = Guid.NewGuid().ToString("D");
        try
        {
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, id);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot store the id at {path}: {e.Message}; it holds for this run only.");
        }
        return id;
    }
}
