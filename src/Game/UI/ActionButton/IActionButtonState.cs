using ProvinceDefense.Engine.UI;
using ProvinceDefense.Game.States;

namespace ProvinceDefense.Game.UI.ActionButton;

/// <summary>A look of the action button as its state machine runs it.</summary>
public interface IActionButtonState : IState
{
    UiImage? ActiveIcon { get; }

    bool IsReadyToUse { get; }

    void SetInteractable(bool value);

    void Fill(float value);
}
