using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.Spawning;

/// <summary>The only way to make a wave: one class per completion rule.</summary>
public static partial class WaveFactory
{
    public static IWave Create(IProvince province, WaveConfig config) => config.Condition switch
    {
        WaveCompletion.TimeSecondsDelay => new TimedWave(province, config),
        _ => throw new NotImplementedException(string.Format("Unimplemented condition {0}", config.Condition)),
    };
}
