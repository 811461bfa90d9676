using System.Globalization;
using System.Text.Json;
using ProvinceDefense.Engine.Logging;

namespace ProvinceDefense.Engine.App;

/// <summary>
/// Key-value preferences kept as one JSON file in the data folder; every change is written at once. A
/// damaged file is kept aside before the preferences start empty; a write that keeps failing is logged
/// once, and once more when writing works again.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";
    private const string TemporarySuffix = ".tmp";

    private readonly string _path;
    private readonly Dictionary<string, string> _values;
    private bool _failing;

    public Preferences(string path)
    {
        _path = path;
        // A write cut short by a crash or a full disk leaves its temporary file; it holds nothing to keep.
        TryDelete(path + TemporarySuffix);
        _values = Read(path);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback;

    public void SetString(string key, string value)
    {
        _values[key] = value;
        Write();
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            Write();
    }

    public void DeleteAll()
    {
        _values.Clear();
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't delete preferences at {_path}: {e.Message}");
        }
    }

    private void Write()
    {
        var temporary = _path + TemporarySuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllText(temporary, JsonSerializer.Serialize(_values));
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A partial file on a full disk would take the space every other save needs.
            TryDelete(temporary);
            if (!_failing)
                Log.Error($"Couldn't save preferences at {_path}: {e.Message} They are kept in memory and written again at the next change.");
            _failing = true;
            return;
        }
        if (_failing)
            Log.Warning($"Preferences are saved again at {_path}.");
        _failing = false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static Dictionary<string, string> Read(string path)
    {
        if (!File.Exists(path))
            return new Dictionary<string, string>();
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new Dictionary<string, string>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't read preferences at {path}, starting empty: {e.Message}");
            DamagedFile.KeepAside(path);
            return new Dictionary<string, string>();
        }
    }
}
