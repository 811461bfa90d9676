/*
 * Pairs a set of difficulties with the stage configuration authored for it; the configuration may
 * be null, so readers must check Value before using it.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Spawning;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>A province's nights for the difficulties of its key.</summary>
public struct WaveOption
{
    [Authored] private Difficulties _key;
    [Authored] private StageConfig? _value;

    public WaveOption(Difficulties key, StageConfig? value)
    {
        _key = key;
        _value = value;
    }

    public readonly Difficulties Key => _key;

    public readonly StageConfig? Value => _value;
}
