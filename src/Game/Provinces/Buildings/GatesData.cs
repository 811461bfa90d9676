using ProvinceDefense.Engine.Animation;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Provinces.Buildings;

/// <summary>One gate of a wall: the detector that opens it, the placement whose facade holds it and that facade's animator.</summary>
public struct GatesData
{
    [Authored] private UnitsDetector? _detector;
    [Authored] private FacadePlacement? _placement;

    public GatesData(UnitsDetector? detector, FacadePlacement? placement, Animator? animator)
    {
        _detector = detector;
        _placement = placement;
        Animator = animator;
    }

    public readonly UnitsDetector? Detector => _detector;
    public readonly FacadePlacement? Placement => _placement;

    /// <summary>Filled when the gate is built, never authored.</summary>
    public Animator? Animator { get; set; }
}
