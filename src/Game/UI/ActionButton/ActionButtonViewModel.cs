using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.Common;
using ProvinceDefense.Game.DataStructures;
using ProvinceDefense.Game.States;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI.ActionButton;

/// <summary>
/// The HUD's one context button. Every press and release on it is reported, whatever look it shows; the
/// look, its fill and its interactable icons are set by whoever uses the button at the time.
/// </summary>
public sealed class ActionButtonViewModel : BaseHighlightView, IActionButton, IPointerDownHandler, IPointerUpHandler
{
    [Authored] private UiButton? _button;
    [Authored] private OwnKeyValuePair<ActionButtonStates, ActionButtonStatesView>[] _states = Array.Empty<OwnKeyValuePair<ActionButtonStates, ActionButtonStatesView>>();

    private IStateMachine<IActionButtonState>? _stateMachine;
    private Range<float> _range = new(0f, 1f);
    private Action<IActionButtonState?>? _onStateChanged;

    public event Action? OnDown;
    public event Action? OnUp;

    public UiButton? Button => _button;

    /// <summary>The look in use; none before the first <see cref="SwitchViewState"/>.</summary>
    public IActionButtonState? CurrentState => _stateMachine?.CurrentState;

    /// <summary>False before a look was chosen.</summary>
    public bool IsReadyToUse => _stateMachine?.CurrentState?.IsReadyToUse ?? false;

    /// <summary>A press is in progress (from the pointer or the key), until its release.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Once a run, when the UI is bound, with the fill's range from the UI config.</summary>
    public void Init(Range<float> range)
    {
        if (_stateMachine != null && _onStateChanged != null)
            _stateMachine.StateChanged -= _onStateChanged;
        _stateMachine = new StateMachine<IActionButtonState>();
        _onStateChanged ??= OnStateChanged;
        _stateMachine.StateChanged += _onStateChanged;
        _range = range;
    }

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>A press from the keyboard or the pointer: raises <see cref="OnDown"/>.</summary>
    public void Press()
    {
        IsHeld = true;
        OnDown?.Invoke();
    }

    /// <summary>The release that ends a press: raises <see cref="OnUp"/>.</summary>
    public void Release()
    {
        IsHeld = false;
        OnUp?.Invoke();
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>A new state of the first look authored for <paramref name="type"/>, even when it is already shown; none authored changes nothing.</summary>
    public void SwitchViewState(ActionButtonStates type)
    {
        foreach (var entry in _states)
        {
            if (entry.Key != type || entry.Value == null)
                continue;
            Machine.ChangeState(new DefaultActionButtonState(entry.Value, _range));
            return;
        }
    }

    /// <summary>Forwarded to the look in use; before a look was chosen there is nothing to set.</summary>
    public void SetInteractable(bool value) => _stateMachine?.CurrentState?.SetInteractable(value);

    public void Fill(float value) => _stateMachine?.CurrentState?.Fill(value);

    public void SetTargetGraphic(UiImage? image)
    {
        if (_button != null)
            _button.TargetGraphic = image;
    }

    private void OnStateChanged(IActionButtonState? state) => SetTargetGraphic(state?.ActiveIcon);

    // Made on first use too, so a button that start-up never bound (a preview scene) still works with the default range.
    private IStateMachine<IActionButtonState> Machine
    {
        get
        {
            if (_stateMachine == null)
                Init(_range);
            return _stateMachine!;
        }
    }
}
