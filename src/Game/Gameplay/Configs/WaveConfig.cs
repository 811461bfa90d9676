using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Gameplay.Configs;

/// <summary>One wave: how it ends, what its units drop and the spawn points it streams, in order.</summary>
public sealed class WaveConfig
{
    [Authored] private WaveCompletion _conditionType = WaveCompletion.TimeSecondsDelay;
    [Authored] private float _floatValue;
    [Authored] private bool _ignoreIfAllDead;
    [Authored] private bool _generateRewards = true;
    [Authored] private uint _coins;
    [Authored] private SpawnConfig[] _spawnPoints = Array.Empty<SpawnConfig>();

    public WaveCompletion Condition => _conditionType;

    /// <summary>For <see cref="WaveCompletion.TimeSecondsDelay"/>: the wave's length in seconds.</summary>
    public float FloatValue => _floatValue;

    /// <summary>The wave ends early once all of its units are destroyed.</summary>
    public bool IgnoreIfAllDead => _ignoreIfAllDead;

    /// <summary>The wave's units drop coins.</summary>
    public bool GenerateRewards => _generateRewards;

    /// <summary>The coins of the whole wave; 0 means the sum of its units' rewards.</summary>
    public uint Coins => _coins;

    public IReadOnlyList<SpawnConfig> Points => _spawnPoints;

    public bool HasDuration => _floatValue > 0f;
}
