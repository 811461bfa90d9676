using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>What a province has achieved so far.</summary>
public sealed class ProvinceStatistics
{
    [Authored] private Difficulties _complete = default;

    /// <summary>The difficulties completed; empty (0) when none.</summary>
    public Difficulties Complete => _complete;
}
