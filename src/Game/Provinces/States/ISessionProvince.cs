using ProvinceDefense.Game.Cameras;
using ProvinceDefense.Game.Provinces.Buildings;
using ProvinceDefense.Game.Provinces.Score;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.States;

/// <summary>
/// The province session as its end and the session's run operations read it: the end with its score, the
/// units and the castle that play the outcome, the camera rig, the run's difficulty and its checkpoint.
/// </summary>
public interface ISessionProvince
{
    /// <summary>The session has ended in victory or defeat, with its score.</summary>
    event Action<ScoreData>? SessionOver;

    /// <summary>The units in play now, read anew each time.</summary>
    IEnumerable<Unit> Entities { get; }

    /// <summary>The building whose fall loses the session.</summary>
    Building MainBuilding { get; }

    CameraRigSystem? CameraRigSystem { get; }

    Difficulties Difficulty { get; }

    /// <summary>Returns the run to its checkpoint, counting one more revive; false without a checkpoint.</summary>
    bool Revert();
}
