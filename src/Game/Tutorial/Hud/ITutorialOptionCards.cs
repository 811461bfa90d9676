using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.Tutorial;

/// <summary>The upgrade window's option cards as the build step forces one.</summary>
public interface ITutorialOptionCards
{
    /// <summary>A card was focused.</summary>
    event Action? Selected;

    IHighlightable? ApplyButton { get; }

    /// <summary>Shows only the card at the 0-based index (the others hidden, cancel disabled) and gives it; none when there is no such card.</summary>
    IHighlightable? ShowOnly(int index);
}
