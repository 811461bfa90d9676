using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Settings;

/// <summary>
/// Binds the settings window to the saved record "settings" and applies the two volumes to the mixer's
/// effect and music tracks. The window hands the stored values back one frame after construction, which
/// is how they reach the mixer (and how a first run writes the record).
/// </summary>
public sealed class SettingsController : ISettings
{
    public const string SaveKey = "settings";

    private readonly SoundManager _soundManager;
    private readonly IAudioController _audioController;
    private readonly SettingsWindow _window;
    private readonly SettingsModel _model;

    public SettingsController(IWindowsService windowsService, SoundManager soundManager, IDataContainer dataContainer, IAudioController audioController)
    {
        _soundManager = soundManager;
        _audioController = audioController;
        _window = windowsService.GetWindow<SettingsWindow>();
        _window.SoundChanged += OnSoundChanged;
        _window.MusicChanged += OnMusicChanged;
        _window.VibrationChanged += OnVibrationChanged;
        _window.Hidden += OnHidden;
        _model = dataContainer.Register<SettingsModel>(SaveKey, Modes.Deafault);
        InitWindowAsync().Forget();
    }

    public void OnSoundChanged(float value)
    {
        _model.Sound = value;
        SetVolume(SoundTrack.Sfx, value);
    }

    public void OnMusicChanged(float value)
    {
        _model.Music = value;
        SetVolume(SoundTrack.Music, value);
    }

    public void OnVibrationChanged(bool status) => _model.Vibration = status;

    public void OnHidden() => _audioController.Play(AudioTypes.SecondaryUi);

    public void SetVolume(SoundTrack track, float value) => _soundManager.SetTrackVolume(track, value);

    private async Task InitWindowAsync()
    {
        await FrameTasks.NextFrame();
        _window.Init(_model.Sound, _model.Music, _model.Vibration);
    }
}
