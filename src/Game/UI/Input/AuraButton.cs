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

    public ButtonStates CurrentState => _states.CurrentState;

    public bool IsActive => _states.CurrentState == ButtonStates.Active;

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

    protected override void Start()
    {
        if (_button == null || _press != null)
            return;
        _press = Press;
        _button.OnClick.AddListener(_press);
    }
}
