namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// Pauses and resumes whatever owns the screen, for features that stop the game while they are shown
/// (the monster book). The pause menu's owner setting joins this when the pause controller is built.
/// </summary>
public interface IPauseController
{
    /// <summary>True pauses the current owner, false resumes it; nothing when the owner offers no pause.</summary>
    void ExternalPauseSwitchRequest(bool pauseState);
}
