namespace ProvinceDefense.Game.Units.Teleport;

/// <summary>The input window's teleport button as the teleport drives it: presses, the cooldown bars, its looks.</summary>
public interface ITeleportButton
{
    event Action? Clicked;

    void ForceInitState();

    void InitReload(float max);

    void Reload(float value);

    void SetInteractable(bool isActive);

    void ReadyToUse();

    void Change(UI.ButtonStates state);

    void Show();

    void Hide();
}
