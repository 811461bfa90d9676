using System.Text.Json.Serialization;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Infrastructure;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Services;

/// <summary>
/// The saved record "game_data": the context of the level being played that analytics events carry, the
/// kind of scene last entered, and one <see cref="MapLoopData"/> per province and difficulty. Every store
/// raises <see cref="Changed"/>, also of an unchanged value; so does a change of any entry, loaded or new.
/// </summary>
public sealed class GameDataContainer : ISaveData, IJsonOnDeserialized
{
    public const string SaveKey = "game_data";
    public const string NewPlayer = "new_player";

    [Saved] private int _levelNumber = 1;
    [Saved] private int _levelCount;
    [Saved] private string _levelName = NewPlayer;
    [Saved] private string _gameMode = NewPlayer;
    [Saved] private string _charName = NewPlayer;
    [Saved] private BiomeTypes _biome;
    [Saved] private Difficulties _difficulty;
    [Saved] private bool _levelLoop;
    [Saved] private int _loopLevels;
    [Saved] private SceneTypes _sceneType;
    [Saved] private List<MapLoopData> _mapsLoopData = new();

    public event Action? Changed;

    /// <summary>The record's fixed name; not written to the file, nothing reads it back.</summary>
    public string Id { get; set; } = "game_data_container";

    public int LevelNumber { get => _levelNumber; set => Store(ref _levelNumber, value); }

    public int LevelCount { get => _levelCount; set => Store(ref _levelCount, value); }

    public string LevelName { get => _levelName; set => Store(ref _levelName, value); }

    public string GameMode { get => _gameMode; set => Store(ref _gameMode, value); }

    public BiomeTypes Biome { get => _biome; set => Store(ref _biome, value); }

    public Difficulties Difficulty { get => _difficulty; set => Store(ref _difficulty, value); }

    public string CharName { get => _charName; set => Store(ref _charName, value); }

    public bool LevelLoop { get => _levelLoop; set => Store(ref _levelLoop, value); }

    public int LoopLevels { get => _loopLevels; set => Store(ref _loopLevels, value); }

    public SceneTypes SceneType { get => _sceneType; set => Store(ref _sceneType, value); }

    public IReadOnlyList<MapLoopData> MapsLoopData => _mapsLoopData;

    /// <summary>Adds an entry and forwards its changes; the very same object twice changes nothing.</summary>
    public void AddMapData(MapLoopData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (IndexOf(data) >= 0)
            return;
        _mapsLoopData.Add(data);
        data.Changed += OnChanged;
        OnChanged();
    }

    public void RemoveMapData(MapLoopData data)
    {
        var index = IndexOf(data);
        if (index < 0)
            return;
        _mapsLoopData.RemoveAt(index);
        data.Changed -= OnChanged;
        OnChanged();
    }

    /// <summary>The entry of a province id (formatted, as <see cref="LevelName"/>) and difficulty, made and added when missing.</summary>
    public MapLoopData GetMapData((string id, Difficulties difficulty) key)
    {
        var data = Find(key.id, key.difficulty);
        if (data != null)
            return data;
        data = new MapLoopData(key.id, key.difficulty);
        AddMapData(data);
        return data;
    }

    /// <summary>
    /// Entries read from the file forward their changes too, so an attempt counted before any other change
    /// of the record still reaches the file. A file listing a key twice keeps the first entry.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        _levelName ??= NewPlayer;
        _gameMode ??= NewPlayer;
        _charName ??= NewPlayer;
        var loaded = _mapsLoopData ?? new List<MapLoopData>();
        _mapsLoopData = new List<MapLoopData>(loaded.Count);
        foreach (var data in loaded)
        {
            if (data == null)
                continue;
            if (Find(data.Id, data.Difficulty) != null)
            {
                Log.Warning($"{SaveKey}: dropped a second entry for {data.Id} at {data.Difficulty}; the first one is kept.");
                continue;
            }
            _mapsLoopData.Add(data);
            data.Changed += OnChanged;
        }
    }

    private MapLoopData? Find(string id, Difficulties difficulty)
    {
        foreach (var data in _mapsLoopData)
        {
            if (data.Matches(id, difficulty))
                return data;
        }
        return null;
    }

    private int IndexOf(MapLoopData data)
    {
        for (var i = 0; i < _mapsLoopData.Count; i++)
        {
            if (ReferenceEquals(_mapsLoopData[i], data))
                return i;
        }
        return -1;
    }

    private void Store<T>(ref T field, T value)
    {
        field = value;
        OnChanged();
    }

    private void OnChanged() => Changed?.Invoke();
}
