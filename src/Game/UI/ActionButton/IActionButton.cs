namespace ProvinceDefense.Game.UI.ActionButton;

/// <summary>
/// The HUD's one context button. It decides nothing: every press and release is reported, whatever its
/// look; interactability is a look that its user reads back.
/// </summary>
public interface IActionButton
{
    event Action? OnDown;
    event Action? OnUp;

    /// <summary>Whether the current look was last set interactable; false again after every look change.</summary>
    bool IsReadyToUse { get; }

    /// <summary>Shows the look authored for the use; without one the old look stays.</summary>
    void SwitchViewState(ActionButtonStates type);

    void SetInteractable(bool value);

    /// <summary>The fill, 0 to 1, of the current look.</summary>
    void Fill(float value);

    void Show();

    void Hide();
}
