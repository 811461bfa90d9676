using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Game.RateUsModule;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game;

// The session as the pause menu sees it: it pauses by the time scale, and offers leaving, restarting and,
// once the prompt has been shown, rating.
public sealed partial class GameplayState : IMenu, IPausable, ILeaveable, IRestartable
{
    IPausable IMenu.Pause => this;

    ILeaveable IMenu.Exit => this;

    IRestartable IMenu.Restart => this;

    IRateable? IMenu.Rate => Boot.RateUsController?.Rateable;

    public void OnPaused() => Time.TimeScale = 0f;

    public void OnResumed() => Time.TimeScale = 1f;
}
