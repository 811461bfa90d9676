using System.Globalization;
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.UCM;
using ProvinceDefense.Game.UI.BaseClasses;

namespace ProvinceDefense.Game.UI.Windows;

/// <summary>
/// The settings window: sound and music sliders with their icons and labels, a vibration switch and the two
/// consent buttons. It only reports the player's changes; the settings controller stores and applies them.
/// <see cref="Init"/> sets the controls and reports the given values the same way, once each.
/// </summary>
public class SettingsWindow : BaseUiWindow
{
    [Authored] private SceneObject? _soundIconOn;
    [Authored] private SceneObject? _soundIconOff;
    [Authored] private UiSlider? _soundValue;
    [Authored] private UiText? _soundValueLabel;
    [Authored] private SceneObject? _musicIconOn;
    [Authored] private SceneObject? _musicIconOff;
    [Authored] private UiSlider? _musicValue;
    [Authored] private UiText? _musicValueLabel;
    [Authored] private UiButton? _vibrationSwitchButton;
    [Authored] private SceneObject? _vibrationValueOn;
    [Authored] private SceneObject? _vibrationValueOff;
    [Authored] private UiButton? _gdprButton;
    [Authored] private UiButton? _cmpButton;
    [Authored] private UiButton? _backButton;
    [Authored] private Color _zeroValueColor = new(0.55f, 0.58f, 0.62f);
    [Authored] private Color _nonZeroValueColor = Color.White;

    private readonly Action<float> _onSoundChanged;
    private readonly Action<float> _onMusicChanged;
    private readonly Action _toggleVibrationState;
    private readonly Action _showGdprWindow;
    private readonly Action _showCmpWindow;
    private readonly Action _hide;
    private bool _vibrationState;

    public SettingsWindow()
    {
        _onSoundChanged = OnSoundChanged;
        _onMusicChanged = OnMusicChanged;
        _toggleVibrationState = ToggleVibrationState;
        _showGdprWindow = ShowGdprWindow;
        _showCmpWindow = ShowCmpWindow;
        _hide = Hide;
    }

    public event Action<float>? SoundChanged;
    public event Action<float>? MusicChanged;
    public event Action<bool>? VibrationChanged;

    public UiSlider? SoundValue => _soundValue;
    public UiText? SoundValueLabel => _soundValueLabel;
    public SceneObject? SoundIconOn => _soundIconOn;
    public SceneObject? SoundIconOff => _soundIconOff;
    public UiSlider? MusicValue => _musicValue;
    public UiText? MusicValueLabel => _musicValueLabel;
    public UiButton? VibrationSwitchButton => _vibrationSwitchButton;
    public SceneObject? VibrationValueOn => _vibrationValueOn;
    public SceneObject? VibrationValueOff => _vibrationValueOff;
    public UiButton? GdprButton => _gdprButton;
    public UiButton? CmpButton => _cmpButton;
    public UiButton? BackButton => _backButton;
    public Color ZeroValueColor => _zeroValueColor;
    public Color NonZeroValueColor => _nonZeroValueColor;

    /// <summary>Sets the sliders and the switch, raises each change once with its stored value, then listens to the controls.</summary>
    public virtual void Init(float sound, float music, bool vibration)
    {
        _soundValue?.SetValueWithoutNotify(sound);
        OnSoundChanged(sound);
        _musicValue?.SetValueWithoutNotify(music);
        OnMusicChanged(music);
        _vibrationState = !vibration;
        ToggleVibrationState();
        AddListeners();
    }

    /// <summary>The privacy-choices button shows only where the consent package asks for it.</summary>
    public override void Show()
    {
        _cmpButton?.SceneObject.SetActive(NeedShowCmpButton());
        base.Show();
    }

    public void OnSoundChanged(float value)
    {
        UpdateIcons(value, _soundIconOn, _soundIconOff, _soundValueLabel);
        RaiseSoundChanged(value);
    }

    public void OnMusicChanged(float value)
    {
        UpdateIcons(value, _musicIconOn, _musicIconOff, _musicValueLabel);
        RaiseMusicChanged(value);
    }

    public void ToggleVibrationState()
    {
        _vibrationState = !_vibrationState;
        _vibrationValueOn?.SetActive(_vibrationState);
        _vibrationValueOff?.SetActive(!_vibrationState);
        RaiseVibrationChanged(_vibrationState);
    }

    /// <summary>The row's icons by whether the value is above 0, and its label: ten times the value to one decimal, halves to even.</summary>
    public void UpdateIcons(float value, SceneObject? iconOn, SceneObject? iconOff, UiText? label)
    {
        var on = value > 0f;
        iconOn?.SetActive(on);
        iconOff?.SetActive(!on);
        if (label == null)
            return;
        label.Text = FormatValue(value);
        label.Color = on ? _nonZeroValueColor : _zeroValueColor;
    }

    /// <summary>The label of a slider value: 0.75 reads "7.5", 1 "10", 0 "0".</summary>
    public static string FormatValue(float value)
    {
        var scaled = value * 10f;
        return Math.Round((double)scaled, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }

    public void ShowGdprWindow() => UserConsentManager.Instance.ShowGdprPopup(fromSettings: true, languageCode: null).Forget();

    public void ShowCmpWindow() => UserConsentManager.Instance.ShowCmpFromSettings().Forget();

    protected void RaiseSoundChanged(float value) => SoundChanged?.Invoke(value);

    protected void RaiseMusicChanged(float value) => MusicChanged?.Invoke(value);

    protected void RaiseVibrationChanged(bool status) => VibrationChanged?.Invoke(status);

    /// <summary>Binds every control; binding again replaces the earlier listeners instead of doubling them.</summary>
    private void AddListeners()
    {
        if (_soundValue != null)
        {
            _soundValue.OnValueChanged.RemoveListener(_onSoundChanged);
            _soundValue.OnValueChanged.AddListener(_onSoundChanged);
        }
        if (_musicValue != null)
        {
            _musicValue.OnValueChanged.RemoveListener(_onMusicChanged);
            _musicValue.OnValueChanged.AddListener(_onMusicChanged);
        }
        Bind(_vibrationSwitchButton, _toggleVibrationState);
        Bind(_gdprButton, _showGdprWindow);
        Bind(_cmpButton, _showCmpWindow);
        Bind(_backButton, _hide);
    }

    private static void Bind(UiButton? button, Action handler)
    {
        if (button == null)
            return;
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    private static bool NeedShowCmpButton()
    {
        try
        {
            return UserConsentManager.Instance.NeedShowCmpButton();
        }
        catch (InvalidOperationException e)
        {
            // Without the consent package's content there is nothing to choose; the window still opens.
            Log.Warning("[SettingsWindow] " + e.Message);
            return false;
        }
    }
}
