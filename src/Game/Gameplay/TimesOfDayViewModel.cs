using System.Globalization;
using ProvinceDefense.Game.UI.SwitchPhaseButton;
using ProvinceDefense.Game.UI.Windows;

namespace ProvinceDefense.Game.Gameplay;

/// <summary>The day's two HUD elements: the phase button (start the night) and the sunset label of the day window.</summary>
public sealed class TimesOfDayViewModel
{
    public const string SunsetFormat = "Sunset in {0} seconds";

    private readonly IDayWindow _dayView;
    private readonly IChangePhaseView _changePhaseView;
    private float? _shownSunset;

    public TimesOfDayViewModel(IDayWindow dayView, IChangePhaseView changePhaseView)
    {
        _dayView = dayView;
        _changePhaseView = changePhaseView;
    }

    public void AddPhaseButtonAction(Action listener) => _changePhaseView.AddListener(listener);

    /// <summary>Shows the phase button (unless the night force-hid it) or hides it.</summary>
    public void ShowPhaseSwitcher(bool status)
    {
        if (status)
            _changePhaseView.Show();
        else
            _changePhaseView.Hide();
    }

    public void SetSunsetTimerStatus(bool status) => _dayView.TimerUntilSunsetLabel?.SceneObject.SetActive(status);

    /// <summary>The countdown passes whole numbers, so the text changes once a second and is written only then.</summary>
    public void SetSunsetTimer(float value)
    {
        var label = _dayView.TimerUntilSunsetLabel;
        if (label == null || _shownSunset == value)
            return;
        _shownSunset = value;
        label.Text = string.Format(CultureInfo.InvariantCulture, SunsetFormat, value);
    }

    /// <summary>Removes every click listener of the phase button, also those that others added.</summary>
    public void Dispose() => _changePhaseView.RemoveAllListeners();
}
