using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common.Git;
using ProvinceDefense.Game.RateUsModule;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The pause menu. Showing it pauses the owner it serves and hiding it resumes that owner as the hide
/// starts; the map and restart buttons show only when the owner offers leaving and restarting, the rate
/// button only while rating is offered. Settings open on top, leaving the menu open and the owner paused.
/// </summary>
public sealed class PauseWindow : BaseUiWindow
{
    [Authored] private UiButton? _returnToGameButton;
    [Authored] private UiButton? _globalMapButton;
    [Authored] private UiButton? _restartButton;
    [Authored] private UiButton? _settingsButton;
    [Authored] private UiButton? _rateUsButton;
    [Authored] private UiText? _version;

    private readonly Action _onReturnToGame;
    private readonly Action _onGlobalMap;
    private readonly Action _onRestart;
    private readonly Action _onSettings;
    private readonly Action _onRateUs;
    private SettingsWindow? _settingsWindow;
    private IMenu? _menu;
    private IAudioController? _audioController;

    public PauseWindow()
    {
        _onReturnToGame = OnReturnToGame;
        _onGlobalMap = OnGlobalMap;
        _onRestart = OnRestart;
        _onSettings = OnSettings;
        _onRateUs = OnRateUs;
    }

    public IMenu? Menu => _menu;

    public UiButton? ReturnToGameButton => _returnToGameButton;
    public UiButton? GlobalMapButton => _globalMapButton;
    public UiButton? RestartButton => _restartButton;
    public UiButton? SettingsButton => _settingsButton;
    public UiButton? RateUsButton => _rateUsButton;
    public UiText? Version => _version;

    /// <summary>Keeps the settings window and the sound, writes the build label and binds the buttons (again without doubling).</summary>
    public void Init(SettingsWindow settingsWindow, IAudioController audioController)
    {
        _settingsWindow = settingsWindow ?? throw new ArgumentNullException(nameof(settingsWindow));
        _audioController = audioController ?? throw new ArgumentNullException(nameof(audioController));
        if (_version != null)
            _version.Text = new BuildInfoProvider().GetInfo();
        Bind(_returnToGameButton, _onReturnToGame);
        Bind(_globalMapButton, _onGlobalMap);
        Bind(_restartButton, _onRestart);
        Bind(_settingsButton, _onSettings);
        Bind(_rateUsButton, _onRateUs);
    }

    /// <summary>Serves <paramref name="menu"/>: its buttons, then the show (which pauses it).</summary>
    public void Show(IMenu menu)
    {
        _menu = menu ?? throw new ArgumentNullException(nameof(menu));
        SetupButtons();
        Show();
    }

    public override void Show()
    {
        base.Show();
        _menu?.Pause?.OnPaused();
    }

    public override void Hide()
    {
        base.Hide();
        _menu?.Pause?.OnResumed();
    }

    /// <summary>Return and settings always; map, restart and rate only for what the menu offers.</summary>
    public void SetupButtons()
    {
        SetActive(_globalMapButton, _menu?.Exit != null);
        SetActive(_restartButton, _menu?.Restart != null);
        SetActive(_rateUsButton, _menu?.Rate != null);
    }

    public void PlaySound() => _audioController?.Play(AudioTypes.SecondaryUi);

    private void OnReturnToGame()
    {
        PlaySound();
        Hide();
    }

    private void OnGlobalMap()
    {
        PlaySound();
        Hide();
        _menu?.Exit?.Leave();
    }

    private void OnRestart()
    {
        PlaySound();
        Hide();
        _menu?.Restart?.Restart();
    }

    private void OnSettings()
    {
        PlaySound();
        _settingsWindow?.Show();
    }

    private void OnRateUs()
    {
        PlaySound();
        var rateable = _menu?.Rate;
        if (rateable != null)
            RateAsync(rateable).Forget();
    }

    private async Task RateAsync(IRateable rateable)
    {
        if (await rateable.RateAsync())
            SetupButtons();
    }

    private static void Bind(UiButton? button, Action handler)
    {
        if (button == null)
            return;
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    private static void SetActive(UiButton? button, bool active) => button?.SceneObject.SetActive(active);
}
