using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The number of survived nights to reach.</summary>
public sealed class SurviveNightStepParameters : BaseTutorialStepParameters
{
    [Authored] private uint _nights;

    public uint Nights { get => _nights; set => _nights = value; }
}
