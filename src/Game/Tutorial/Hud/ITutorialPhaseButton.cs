using ProvinceDefense.Game.UI.SwitchPhaseButton;
using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The phase button as the steps use it: force-shown or force-hidden, and highlighted.</summary>
public interface ITutorialPhaseButton : IChangePhaseView, IHighlightable
{
    new void Show();

    new void Hide();
}
