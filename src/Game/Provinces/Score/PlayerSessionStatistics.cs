using System.Text.Json.Serialization;
using ProvinceDefense.Game.Common.Saves;

namespace ProvinceDefense.Game.Provinces.Score;

/// <summary>
/// What happened in one province run: nights survived, the duration of each finished night, hero deaths,
/// enemies killed, buildings lost. It is saved inside the run record and copied with its checkpoint.
/// </summary>
[JsonConverter(typeof(LenientRecordConverter))]
public sealed class PlayerSessionStatistics : IPlayerStatistics, IPrototype<PlayerSessionStatistics>
{
    [Saved] private int _nights;
    [Saved] private List<WaveStatistics> _waves = new();
    [Saved] private int _deaths;
    [Saved] private int _enemiesKilled;
    [Saved] private int _buildingsLost;

    /// <summary>Any count or the night list changed.</summary>
    public event Action? Changed;

    /// <summary>The night list changed.</summary>
    public event Action? WavesChanged;

    public int Nights
    {
        get => _nights;
        set => Set(ref _nights, value);
    }

    public int Deaths
    {
        get => _deaths;
        set => Set(ref _deaths, value);
    }

    public int EnemiesKilled
    {
        get => _enemiesKilled;
        set => Set(ref _enemiesKilled, value);
    }

    public int BuildingsLost
    {
        get => _buildingsLost;
        set => Set(ref _buildingsLost, value);
    }

    public IReadOnlyList<WaveStatistics> Waves => _waves;

    /// <summary>The seconds of all finished nights; a hand-edited list that would overflow reads as the largest int.</summary>
    public int Duration
    {
        get
        {
            long sum = 0;
            foreach (var wave in _waves)
                sum += wave.Duration;
            return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        }
    }

    public void Add(WaveStatistics statistics)
    {
        _waves.Add(statistics);
        OnChanged();
        OnWavesChanged();
    }

    public void RemoveLastWave()
    {
        if (_waves.Count == 0)
            throw new InvalidOperationException("The run has no finished night to remove.");
        _waves.RemoveAt(_waves.Count - 1);
        OnChanged();
        OnWavesChanged();
    }

    /// <summary>Copies the other's counts and nights into this record (the list stays the same object); raises nothing.</summary>
    public void Replicate(PlayerSessionStatistics data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _nights = data._nights;
        _deaths = data._deaths;
        _enemiesKilled = data._enemiesKilled;
        _buildingsLost = data._buildingsLost;
        if (ReferenceEquals(_waves, data._waves))
            return;
        _waves.Clear();
        _waves.AddRange(data._waves);
    }

    public void OnChanged() => Changed?.Invoke();

    public void OnWavesChanged() => WavesChanged?.Invoke();

    private void Set(ref int field, int value)
    {
        if (field == value)
            return;
        field = value;
        OnChanged();
    }
}
