using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.DataStructures;

namespace ProvinceDefense.Game.UI.Input;

/// <summary>
/// The hero's aura button: a click (or its key) raises <see cref="OnDown"/>; its look shows whether the
/// aura is on, or that the button is out of use while an upgrade is being chosen.
/// </summary>
public sealed class AuraButton : Component
{
    [Authored] private UiButton? _button;
    [Authored] private StateBindingGroup<ButtonStates> _states = new();

    private Action? _press;

    public event Action? OnDown;

    /// <summary>The look shown now; off until someone sets it. An upgrade choice disables it and gives the look back afterwards.</summary>
    public ButtonStates CurrentState => _states.CurrentState == default ? ButtonStates.Inactive : _states.CurrentState;

    public bool IsActive => CurrentState == ButtonStates.Active;

    public UiButton? Button => _button;

    public void Press() => OnDown?.Invoke();

    /// <summary>What a click does, for the key: nothing while the button cannot be pressed.</summary>
    public void Click()
    {
        if (_button != null)
            _button.Click();
        else
            Press();
    }

    public void Set(bool isActive) => _states.Set(isActive, ButtonStates.Active, ButtonStates.Inactive);

    public void Change(ButtonStates state) => _states.Change(state);

    // A button nobody has set yet shows the aura off, the look the province gives back after a choice.
    protected override void Start()
    {
        if (_states.CurrentState == default)
            Change(ButtonStates.Inactive);
        if (_button == null || _press != null)
            return;
        _press = Press;
        _button.OnClick.AddListener(_press);
    }
}
