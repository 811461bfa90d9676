using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Common.Quality;

/// <summary>A quality level and the least system memory it needs. The empty preset is (VeryLow, 0).</summary>
public struct QualityPreset : IComparable<QualityPreset>
{
    [Authored] private QualityLevels _qualityLevel;
    [Authored] private int _memorySize;

    public QualityPreset(QualityLevels qualityLevel, int memorySize)
    {
        _qualityLevel = qualityLevel;
        _memorySize = memorySize;
    }

    public readonly QualityLevels QualityLevel => _qualityLevel;

    public readonly int CompareTo(QualityPreset other) => _qualityLevel.CompareTo(other._qualityLevel);

    /// <summary>True when the device has at least the preset's memory; every check is logged.</summary>
    public readonly bool CanApply(IDevice device)
    {
        var ram = device.Ram;
        Log.Info(string.Format("Check {0}:{1} : {2}MB system >=? {3}MB requiered", (int)_qualityLevel, _qualityLevel, ram, _memorySize));
        return ram >= _memorySize;
    }

    public readonly void Apply()
    {
        GraphicsQuality.SetLevel((int)_qualityLevel);
        Log.Info(string.Format("Applied {0} = {1}:{2}", nameof(_qualityLevel), (int)_qualityLevel, _qualityLevel));
    }

    public override readonly string ToString() => $"{_qualityLevel} from {_memorySize}MB";
}
