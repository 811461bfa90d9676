using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.UI.Demo;

/// <summary>Pauses by the time scale, as a session does; for previews that run without the game's start-up.</summary>
public sealed class TimeScalePause : IPauseController
{
    public void Init(IMenu gameplayState)
    {
    }

    public void ExternalPauseSwitchRequest(bool pauseState) => Time.TimeScale = pauseState ? 0f : 1f;
}
