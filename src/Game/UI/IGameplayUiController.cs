using ProvinceDefense.Game.UI.Views;

namespace ProvinceDefense.Game.UI;

/// <summary>The world-space UI of one province session: collects the entities' canvases and keeps them facing the camera.</summary>
public interface IGameplayUiController
{
    /// <summary>Adds the canvas once and gives it the unit-canvas sorting order; a second registration is ignored.</summary>
    void RegisterCanvas(UnitCanvas canvas);

    /// <summary>Stops turning the canvases and forgets them.</summary>
    void Dispose();
}
