using ProvinceDefense.Engine.Scene;

namespace ProvinceDefense.Game.UI.Input;

/// <summary>The hero's aura button: raises <see cref="OnDown"/> when pressed and shows whether the aura is on.</summary>
public sealed class AuraButton : Component
{
    public event Action? OnDown;

    public bool IsActive { get; private set; }

    public void Press() => OnDown?.Invoke();

    public void Set(bool isActive) => IsActive = isActive;
}
