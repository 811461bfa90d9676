namespace ProvinceDefense.Game.UI.SwitchPhaseButton;

/// <summary>The phase button (start the night). The night force-hides it; a force-hidden button stays hidden until reset.</summary>
public interface IChangePhaseView
{
    /// <summary>Shows the button unless it is force-hidden.</summary>
    void Show();

    void Hide();

    /// <summary>Hides it until <see cref="Reset"/> or <see cref="ShowForce"/>.</summary>
    void HideForce();

    void ShowForce();

    /// <summary>Clears the force-hidden flag without showing the button.</summary>
    void Reset();

    /// <summary>Whether the button takes presses; an upgrade choice makes it take none for its time.</summary>
    void SetInteractable(bool value);

    /// <summary>Adds a listener to the button's click.</summary>
    void AddListener(Action listener);

    /// <summary>Removes every click listener, also those that others added.</summary>
    void RemoveAllListeners();
}
