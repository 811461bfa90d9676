using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Feedbacks;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.Units.Views;

namespace ProvinceDefense.Game.UI.Input;

/// <summary>
/// The hero's teleport button. The teleport drives it: after a jump its sliders count the cooldown up and
/// the button is not pressable; at the end it plays its ready feedbacks. A click (or its key) raises <see cref="Clicked"/>.
/// </summary>
public sealed class TeleportButton : BaseView, Units.Teleport.ITeleportButton
{
    [Authored] private UiButton? _button;
    [Authored] private UiSlider[] _sliders = Array.Empty<UiSlider>();
    [Authored] private FeedbackPlayer[] _readyToUseFeedbacks = Array.Empty<FeedbackPlayer>();
    [Authored] private StateBindingGroup<ButtonStates> _states = new();

    private Action? _click;

    public event Action? Clicked;

    public UiButton? Button => _button;

    public ButtonStates CurrentState => _states.CurrentState;

    /// <summary>Once, when the input window is made: the click reaches <see cref="Clicked"/>, and the button counts as shown.</summary>
    public void Init()
    {
        if (_button != null && _click == null)
        {
            _click = RaiseClicked;
            _button.OnClick.AddListener(_click);
        }
        Status = true;
    }

    /// <summary>What a click does, for the key: nothing while the button cannot be pressed.</summary>
    public void Click()
    {
        if (_button != null)
            _button.Click();
        else
            RaiseClicked();
    }

    public void InitReload(float max)
    {
        foreach (var slider in _sliders)
        {
            slider.MinValue = 0f;
            slider.MaxValue = max;
            slider.Value = 0f;
        }
    }

    public void Reload(float value)
    {
        foreach (var slider in _sliders)
            slider.Value = value;
    }

    public void ReadyToUse()
    {
        foreach (var feedback in _readyToUseFeedbacks)
            feedback.Play();
    }

    public void ForceInitState()
    {
        foreach (var feedback in _readyToUseFeedbacks)
            feedback.RestoreInitialValues();
    }

    public void SetInteractable(bool isActive)
    {
        if (_button != null)
            _button.Interactable = isActive;
    }

    public void Change(ButtonStates state) => _states.Change(state);

    private void RaiseClicked() => Clicked?.Invoke();
}
