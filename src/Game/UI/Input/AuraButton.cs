using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Input;

/// <summary>The hero's aura button: raises <see cref="OnDown"/> when pressed and shows whether the aura is on.</summary>
public sealed class AuraButton : Component
{
    public event Action? OnDown;

    /// <summary>The look shown now; an upgrade choice disables it and gives the look back afterwards.</summary>
    public ButtonStates CurrentState { get; private set; } = ButtonStates.Inactive;

    public bool IsActive => CurrentState == ButtonStates.Active;

    public void Press() => OnDown?.Invoke();

    public void Set(bool isActive) => Change(isActive ? ButtonStates.Active : ButtonStates.Inactive);

    public void Change(ButtonStates state) => CurrentState = state;
}
