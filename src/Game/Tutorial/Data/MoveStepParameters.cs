using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>Walk the hero to a trigger area; without one the step ends only when forced.</summary>
public sealed class MoveStepParameters : BaseTutorialStepParameters
{
    [Authored] private UnitsDetector? _targetPoint;
    [Authored] private ParticleSystem? _pointVFX;
    [Authored] private bool _showMovementTutorial;

    public UnitsDetector? TargetPoint { get => _targetPoint; set => _targetPoint = value; }
    public ParticleSystem? PointVfx => _pointVFX;
    public bool ShowMovementTutorial { get => _showMovementTutorial; set => _showMovementTutorial = value; }
}
