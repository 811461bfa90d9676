namespace ProvinceDefense.Engine.Rendering;

/// <summary>The size of the drawing surface in pixels; the window updates it, headless runs keep the default.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
}
