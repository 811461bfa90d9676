namespace ProvinceDefense.Game.UI.Hints;

/// <summary>The one info pop-up of a screen, which any of its placements can request.</summary>
public interface IHintSystem
{
    /// <summary>Raised when the player presses one of the screen's hide buttons.</summary>
    event Action? HideClicked;

    void Init(IEnumerable<IHintPlacement> placements);

    void Hide();

    void HideForce();

    void Dispose();
}
