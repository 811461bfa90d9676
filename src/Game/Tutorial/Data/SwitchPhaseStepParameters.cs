using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.Provinces.DayCycle;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The phase the player has to start with the phase button.</summary>
public sealed class SwitchPhaseStepParameters : BaseTutorialStepParameters
{
    [Authored] private GameplayStateTypes _phase;

    public GameplayStateTypes Phase { get => _phase; set => _phase = value; }
}
