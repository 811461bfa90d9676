/*
 * Connects a set of optional widgets so that each one's effect is visible. Start subscribes the
 * handlers, then calls the same Show methods once by hand so the labels match the controls before
 * any input, and finally starts the story text and fills the list. Update only drives the fill
 * animation. A control left unassigned is skipped.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Timing;
using ProvinceDefense.Engine.UI;

namespace ProvinceDefense.Engine.Demo;

/// <summary>Wires the demo window's controls to its labels and animates its fills, so every widget can be seen working.</summary>
public sealed class UiDemo : Component
{
    [Authored] private UiButton? _button = null;
    [Authored] private UiText? _clickLabel = null;
    [Authored] private UiSlider? _slider = null;
    [Authored] private UiText? _sliderLabel = null;
    [Authored] private UiToggle? _toggle = null;
    [Authored] private UiText? _toggleLabel = null;
    [Authored] private UiInputField? _input = null;
    [Authored] private UiDropdown? _dropdown = null;
    [Authored] private UiText? _echoLabel = null;
    [Authored] private UiTypewriter? _typewriter = null;
    [Authored] private UiButton? _skipButton = null;
    [Authored] private string _story = string.Empty;
    [Authored] private UiNode? _listContent = null;
    [Authored] private SceneObject? _rowTemplate = null;
    [Authored] private int _rows = 12;
    [Authored] private UiImage[] _animatedFills = Array.Empty<UiImage>();
    [Authored] private UiImage? _healthFill = null;

    private int _clicks;
    private float _time;

    public int Clicks => _clicks;

    protected internal override void Start()
    {
        _button?.OnClick.AddListener(OnClicked);
        _slider?.OnValueChanged.AddListener(ShowVolume);
        _toggle?.OnValueChanged.AddListener(ShowMusic);
        // The event's own value is ignored because ShowEcho reads both the input and the dropdown
        // afresh, letting either control refresh the shared label.
        _input?.OnEndEdit.AddListener(_ => ShowEcho());
        _dropdown?.OnValueChanged.AddListener(_ => ShowEcho());
        _skipButton?.OnClick.AddListener(() => _typewriter?.CompleteNow());
        if (_slider != null)
            ShowVolume(_slider.Value);
        if (_toggle != null)
            ShowMusic(_toggle.IsOn);
        ShowEcho();
        _typewriter?.Show(_story);
        FillList();
    }

    protected internal override void Update()
    {
        _time += Time.DeltaTime;
        // Each fill swings between 0 and 1, one radian ahead of the one before it, so they move as
        // a wave. An entry in this array must not be null.
        for (var i = 0; i < _animatedFills.Length; i++)
            _animatedFills[i].FillAmount = 0.5f + 0.5f * MathF.Sin(_time * 1.3f + i);
        // Swings between 0.1 and 1, so this bar never empties.
        if (_healthFill != null)
            _healthFill.FillAmount = 0.55f + 0.45f * MathF.Sin(_time * 0.8f);
    }

    private void OnClicked()
    {
        _clicks++;
        if (_clickLabel != null)
            _clickLabel.Text = _clicks == 1 ? "Clicked once" : $"Clicked {_clicks} times";
        // A click replays the story only once the previous reveal has ended; clicks during it
        // still count but do not restart the text.
        if (_typewriter != null && !_typewriter.IsRevealing)
            _typewriter.Show(_story);
    }

    /// <summary>
    /// Expects a fraction: 0.35 shows as "Volume 35%".
    /// </summary>
    private void ShowVolume(float value)
    {
        if (_sliderLabel != null)
            _sliderLabel.Text = $"Volume {value * 100f:0}%";
    }

    private void ShowMusic(bool on)
    {
        if (_toggleLabel != null)
            _toggleLabel.Text = on ? "Music on" : "Music off";
    }

    private void ShowEcho()
    {
        if (_echoLabel == null)
            return;
        // A dash stands in for a missing or empty input, and below for a missing dropdown or a
        // null selection, so the sentence never has a gap.
        var wave = _input == null || _input.Text.Length == 0 ? "-" : _input.Text;
        var phase = _dropdown?.SelectedText ?? "-";
        _echoLabel.Text = $"Wave <b>{wave}</b>, teleport <color=#FFD24A>{phase}</color>";
    }

    private void FillList()
    {
        if (_listContent == null || _rowTemplate == null)
            return;
        for (var i = 0; i < _rows; i++)
        {
            // Each row is a copy parented under the list. It is activated explicitly, so the
            // template itself may be kept inactive and hidden.
            var row = SceneObject.Instantiate(_rowTemplate, _listContent.Transform);
            row.Name = $"Row {i + 1}";
            row.SetActive(true);
            var label = row.GetComponentInChildren<UiText>();
            // Rewards grow by 25 per row from a one-based number: i = 2 gives row 3 and +75.
            if (label != null)
                label.Text = $"<icon=coin> Reward row {i + 1}   <color=#9FE870>+{(i + 1) * 25}</color>";
        }
    }
}
