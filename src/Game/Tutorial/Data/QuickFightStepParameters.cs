using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The stage whose play button ends the step.</summary>
public sealed class QuickFightStepParameters : BaseTutorialStepParameters
{
    [Authored] private string _targetScene = string.Empty;

    public string TargetScene { get => _targetScene; set => _targetScene = value ?? string.Empty; }
}
