using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Game.Audio;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// Made once by the root: the global input window's pause button opens the pause menu for whichever state
/// last made itself the owner, and features that stop the game while they show pause and resume that owner.
/// </summary>
public sealed class PauseController : IPauseController
{
    private readonly IAudioController _audioController;
    private readonly GlobalInputWindow _globalInputWindow;
    private readonly PauseWindow _window;
    private IMenu? _gameplayState;

    public PauseController(IWindowsService windowsService, IAudioController audioController)
    {
        ArgumentNullException.ThrowIfNull(windowsService);
        _audioController = audioController ?? throw new ArgumentNullException(nameof(audioController));
        _window = windowsService.GetWindow<PauseWindow>();
        _window.Init(windowsService.GetWindow<SettingsWindow>(), audioController);
        _globalInputWindow = windowsService.GetWindow<GlobalInputWindow>();
        _globalInputWindow.AddSettingsListener(OpenPauseWindow);
    }

    /// <summary>The owner the pause menu serves now.</summary>
    public IMenu? Menu => _gameplayState;

    public void Init(IMenu gameplayState) => _gameplayState = gameplayState ?? throw new ArgumentNullException(nameof(gameplayState));

    public void ExternalPauseSwitchRequest(bool pauseState)
    {
        var pausable = _gameplayState?.Pause;
        if (pausable == null)
            return;
        if (pauseState)
            pausable.OnPaused();
        else
            pausable.OnResumed();
    }

    /// <summary>The pause button: shows the menu of the current owner, which pauses it.</summary>
    public void OpenPauseWindow()
    {
        if (_gameplayState == null)
        {
            Log.Warning("[PauseController] The pause button was pressed before any state offered a menu; nothing to pause.");
            return;
        }
        _window.Show(_gameplayState);
        PlaySound();
    }

    public void PlaySound() => _audioController.Play(AudioTypes.SecondaryUi);
}
