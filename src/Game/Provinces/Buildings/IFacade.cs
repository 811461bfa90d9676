using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Game.AttackEntities;
using ProvinceDefense.Game.Provinces.DayCycle;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.Effects;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>The visible model of one facade placement and what it brings to its building.</summary>
public interface IFacade
{
    IFeedbackContainer? Feedbacks { get; }
    ISurface Surface { get; }
    Animator? Animator { get; }
    IEnumerable<ICycleTransition> Illumination { get; }
    IAnchorsContainer? Anchors { get; }
    IEnumerable<BaseAttacker> Attackers { get; }

    /// <summary>The intact view unless ruined; the ruins exactly when ruined.</summary>
    void Show(VisibilityStatus status);
}
