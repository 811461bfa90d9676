using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.GlobalMap;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Services;

/// <summary>
/// The saved record "game_data": the context of the level being played that analytics events carry.
/// Every setter stores the value and raises <see cref="Changed"/>, also when it is the same.
/// </summary>
public class GameDataContainer : ISaveData
{
    [Saved] private int _levelNumber = 1;
    [Saved] private int _levelCount;
    [Saved] private string _levelName = "new_player";
    [Saved] private string _gameMode = "new_player";
    [Saved] private string _charName = "new_player";
    [Saved] private BiomeTypes _biome;
    [Saved] private Difficulties _difficulty;
    [Saved] private bool _levelLoop;
    [Saved] private int _loopLevels;

    public event Action? Changed;

    public int LevelNumber { get => _levelNumber; set => Set(ref _levelNumber, value); }
    public int LevelCount { get => _levelCount; set => Set(ref _levelCount, value); }
    public string LevelName { get => _levelName; set => Set(ref _levelName, value); }
    public string GameMode { get => _gameMode; set => Set(ref _gameMode, value); }
    public string CharName { get => _charName; set => Set(ref _charName, value); }
    public BiomeTypes Biome { get => _biome; set => Set(ref _biome, value); }
    public Difficulties Difficulty { get => _difficulty; set => Set(ref _difficulty, value); }
    public bool LevelLoop { get => _levelLoop; set => Set(ref _levelLoop, value); }
    public int LoopLevels { get => _loopLevels; set => Set(ref _loopLevels, value); }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        Changed?.Invoke();
    }
}
