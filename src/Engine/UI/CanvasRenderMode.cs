namespace ProvinceDefense.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world in screen pixels, scaled from a reference resolution.</summary>
    ScreenSpace,

    /// <summary>A plane in the world, projected through the camera; drawn under every screen canvas.</summary>
    WorldSpace,
}
