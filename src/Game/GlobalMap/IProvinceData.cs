using ProvinceDefense.Game.Provinces.Score;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>One province of the global map.</summary>
public interface IProvinceData
{
    /// <summary>The stage's id, which is also its scene's name.</summary>
    string Id { get; }

    ProvinceParameters Parameters { get; }

    ProvinceStatistics Statistics { get; }
}
