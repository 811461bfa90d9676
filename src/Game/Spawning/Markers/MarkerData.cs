using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Spawning.Markers;

/// <summary>The wave markers of one spawn point: its unit kinds for the night and one view per kind, in the same order.</summary>
public readonly struct MarkerData
{
    public MarkerData(SpawnConfig spawnConfig, IWave? wave, IReadOnlyList<UnitsGroup> units, IReadOnlyList<MarkerView> markers)
    {
        SpawnConfig = spawnConfig;
        Wave = wave;
        Units = units;
        Markers = markers;
    }

    /// <summary>The point's first spawn config of the night.</summary>
    public SpawnConfig SpawnConfig { get; }

    /// <summary>The wave of that config's first batch.</summary>
    public IWave? Wave { get; }

    public IReadOnlyList<UnitsGroup> Units { get; }
    public IReadOnlyList<MarkerView> Markers { get; }
}
