using System.Text.Json;
using ProvinceDefense.Engine.App;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Analytics;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.Infrastructure.Interfaces;

namespace ProvinceDefense.Game.Services;

/// <summary>
/// Keeps a session's finish events through a kill: on every focus loss while active it writes the stage
/// and level finish payloads with the result game closed to two files, and the next session's sender
/// sends what it finds there, first thing, then deletes them. Ending normally deletes them too.
/// </summary>
/// <remarks>
/// Writing no stage payload (no night running) deletes the stage file, so a file from an earlier loss is
/// not sent for a stage that already finished. The session switches the sender off as soon as it has
/// sent its own finish events, so a kill on the results screen sends no second "level_finish". Files are
/// replaced through a temporary file, so a kill mid-write keeps the previous one readable.
/// </remarks>
public sealed class AppRestartAnalyticsSender : IFocusable
{
    public const string LevelFinishFileName = "level_finish_data.json";
    public const string StageFinishFileName = "stage_finish_data.json";
    public const string LoadFailed = "Failed to load data: ";
    public const string SaveFailed = "Failed to save data: ";
    public const string DeleteFailed = "Failed to delete file: ";

    private static readonly JsonSerializerOptions FileOptions = new() { WriteIndented = true };

    private readonly IAnalytics _analytics;
    private readonly string _levelFinishPath;
    private readonly string _stageFinishPath;
    private readonly Dictionary<string, object?>? _stageFinishData;
    private readonly Dictionary<string, object?>? _levelFinishData;
    private IFinishPayloads? _gameplayState;
    private bool _active;

    /// <summary>Sends and deletes what an interrupted session left; the sender is then inactive.</summary>
    public AppRestartAnalyticsSender(IAnalytics analytics)
    {
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _active = true;
        var folder = GameApplication.PersistentDataPath;
        _levelFinishPath = Path.Combine(folder, LevelFinishFileName);
        _stageFinishPath = Path.Combine(folder, StageFinishFileName);
        _stageFinishData = Load(_stageFinishPath);
        _levelFinishData = Load(_levelFinishPath);
        Send();
    }

    public bool IsActive => _active;

    /// <summary>The session whose payloads a focus loss writes.</summary>
    public void Init(IFinishPayloads gameplayState) => _gameplayState = gameplayState ?? throw new ArgumentNullException(nameof(gameplayState));

    /// <summary>Switching off deletes both files: the session's own finish events went out or will.</summary>
    public void SetActive(bool status)
    {
        _active = status;
        if (!status)
            DeleteFiles();
    }

    public void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
            Save();
    }

    private void Send()
    {
        if (!_active)
            return;
        if (_stageFinishData != null)
            _analytics.SendStageFinishEvent(_stageFinishData);
        if (_levelFinishData != null)
            _analytics.SendLevelFinishEvent(_levelFinishData);
        _active = false;
        DeleteFiles();
    }

    private void Save()
    {
        if (!_active || _gameplayState == null)
            return;
        Write(_gameplayState.GetStageFinishData(Results.GameClosed), _stageFinishPath);
        Write(_gameplayState.GetLevelFinishData(Results.GameClosed, true), _levelFinishPath);
    }

    private static void Write(Dictionary<string, object?>? data, string path)
    {
        if (data == null)
        {
            Delete(path);
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(data, FileOptions));
        }
        catch (Exception e)
        {
            Log.Error(SaveFailed + e.Message);
        }
    }

    private static Dictionary<string, object?>? Load(string path)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"{Path.GetFileName(path)} holds a {document.RootElement.ValueKind}, not an object.");
            return MapOf(document.RootElement);
        }
        catch (Exception e)
        {
            Log.Error(LoadFailed + e.Message);
            return null;
        }
    }

    /// <summary>Whole numbers come back as 64-bit integers, texts as texts.</summary>
    private static Dictionary<string, object?> MapOf(JsonElement element)
    {
        var map = new Dictionary<string, object?>();
        foreach (var member in element.EnumerateObject())
            map[member.Name] = ValueOf(member.Value);
        return map;
    }

    private static object? ValueOf(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out var whole) ? (object)whole : element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Object => MapOf(element),
        JsonValueKind.Array => element.EnumerateArray().Select(ValueOf).ToList(),
        _ => null,
    };

    private void DeleteFiles()
    {
        Delete(_stageFinishPath);
        Delete(_levelFinishPath);
    }

    private static void Delete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e)
        {
            Log.Error(DeleteFailed + e.Message);
        }
    }
}
