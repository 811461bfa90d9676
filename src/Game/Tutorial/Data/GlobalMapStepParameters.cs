using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The province, as a 0-based index into the saved province statistics, whose win starts the step.</summary>
public sealed class GlobalMapStepParameters : BaseTutorialStepParameters
{
    [Authored] private int _levelToTriggerAction;

    public int LevelToTriggerAction { get => _levelToTriggerAction; set => _levelToTriggerAction = value; }
}
