using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The aura button as a tutorial button.</summary>
public interface ITutorialAuraButton : ITutorialButton, IHighlightable
{
}
