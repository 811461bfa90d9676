using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The settings window: sound and music sliders and a vibration switch. Each control reports the player's
/// change; <see cref="Init"/> sets the controls and reports the given values the same way.
/// </summary>
public abstract class SettingsWindow : BaseUiWindow
{
    public event Action<float>? SoundChanged;
    public event Action<float>? MusicChanged;
    public event Action<bool>? VibrationChanged;

    /// <summary>Sets both sliders and the switch, raises the three changes with them, then listens to the controls.</summary>
    public abstract void Init(float sound, float music, bool vibration);

    protected void RaiseSoundChanged(float value) => SoundChanged?.Invoke(value);

    protected void RaiseMusicChanged(float value) => MusicChanged?.Invoke(value);

    protected void RaiseVibrationChanged(bool status) => VibrationChanged?.Invoke(status);
}
