using ProvinceDefense.Game.RateUsModule;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>What the pause menu may offer the owner of the screen; a member that is none hides its button.</summary>
public interface IMenu
{
    IPausable? Pause { get; }

    ILeaveable? Exit { get; }

    IRestartable? Restart { get; }

    IRateable? Rate { get; }
}
