using ProvinceDefense.Game.Provinces;
using ProvinceDefense.Game.Provinces.Score;

namespace ProvinceDefense.Game.GlobalMap;

/// <summary>One province of the global map: its statistics, stars, map status and stored unfinished runs.</summary>
public interface IProvinceData : IStageStatus
{
    /// <summary>Raised with the stars after each win.</summary>
    event Action<int> StarsChanged;

    /// <summary>The stars of the hardest difficulty won (within those offered); 0 before the first win.</summary>
    int Stars { get; }

    /// <summary>The stage's id, which is also its scene's name.</summary>
    string Id { get; }

    ProvinceParameters Parameters { get; }

    /// <summary>The province's entry of "global_map", made when missing.</summary>
    ProvinceStatistics Statistics { get; }

    /// <summary>The stored runs of this province, one per offered difficulty that has one, easiest first.</summary>
    IEnumerable<ProvinceModel> Saves { get; }

    /// <summary>The run at the difficulty, made (with the starting resources) when missing, with its pending resources credited.</summary>
    ProvinceModel Continue(Difficulties mode);

    /// <summary>Removes the stored run at the difficulty, if any, and writes the runs.</summary>
    void Delete(Difficulties mode);

    /// <summary>Removes and returns the stored run at the difficulty; none (and no write) when there is none.</summary>
    ProvinceModel? Extract(Difficulties mode);

    /// <summary>Stores the run under its own key and writes the runs; a key already stored is an error.</summary>
    void Add(ProvinceModel model);
}
