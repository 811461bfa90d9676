namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The one pause service of the run. The owner of the screen (the session or the map) makes itself the
/// menu the pause window serves; other features (the monster book, the hint pop-up) pause and resume that
/// owner. Requests are neither counted nor nested: the last one wins.
/// </summary>
public interface IPauseController
{
    /// <summary>Makes <paramref name="gameplayState"/> the current owner; the last call wins.</summary>
    void Init(IMenu gameplayState);

    /// <summary>True pauses the current owner, false resumes it; nothing when the owner offers no pause.</summary>
    void ExternalPauseSwitchRequest(bool pauseState);
}
