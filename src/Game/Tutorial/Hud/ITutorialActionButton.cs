using ProvinceDefense.Game.UI.ActionButton;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The HUD's action button as the steps use it: a tutorial button that can be highlighted.</summary>
public interface ITutorialActionButton : IActionButton, ITutorialButton, IHighlightable
{
    new event Action? OnDown;

    new void Show();

    new void Hide();
}
