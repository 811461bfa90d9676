using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Spawning;

/// <summary>One wave: its completion rule, its coin reward and the spawn-point entries streamed in order.</summary>
public sealed class WaveConfig : IAuthoredCheck
{
    [Authored] private WaveCompletion _conditionType = WaveCompletion.TimeSecondsDelay;
    [Authored] private float _floatValue;
    [Authored] private bool _ignoreIfAllDead;
    [Authored] private bool _generateRewards = true;
    [Authored] private uint _coins;
    [Authored] private SpawnConfig[] _spawnPoints = Array.Empty<SpawnConfig>();

    public WaveCompletion Condition => _conditionType;

    /// <summary>For <see cref="WaveCompletion.TimeSecondsDelay"/>: the wave's duration in seconds.</summary>
    public float FloatValue => _floatValue;

    /// <summary>The wave ends early once all of its units are destroyed.</summary>
    public bool IgnoreIfAllDead => _ignoreIfAllDead;

    public bool GenerateRewards => _generateRewards;

    /// <summary>The coin total of the wave; 0 means the sum of its units' coin rewards.</summary>
    public uint Coins => _coins;

    public IReadOnlyList<SpawnConfig> Points => _spawnPoints;

    public bool HasDuration => _floatValue > 0f;

    // The wave factory would refuse an unknown rule when the province is assembled; refuse it with the file
    // instead. (A duration that is not a finite number the loader refuses already.)
    string? IAuthoredCheck.CheckAuthored()
    {
        if (!Enum.IsDefined(_conditionType))
            return $"_conditionType: {(ushort)_conditionType} is not a completion rule";
        long units = 0;
        for (var i = 0; i < _spawnPoints.Length; i++)
        {
            if (_spawnPoints[i] == null)
                return $"_spawnPoints[{i}]: is empty";
            foreach (var batch in _spawnPoints[i].Units)
                units += batch.Count;
        }
        // The wave counts its units down in 32 bits.
        return units > int.MaxValue ? $"_spawnPoints: {units} units are more than a wave counts" : null;
    }
}
