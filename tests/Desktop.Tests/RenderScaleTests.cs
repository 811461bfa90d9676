/*
 * Checks how a quality level's render scale turns the screen size into the size the world is drawn
 * at.
 */
using ProvinceDefense.Desktop.Rendering;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Desktop.Tests;

public sealed class RenderScaleTests
{
    /// <summary>
    /// Odd sizes pin the rounding: half of 801 is 400.5 and must give 401, and a 1 by 1 screen must
    /// not shrink to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1280, 720, 640, 360)]
    [InlineData(1, 1280, 720, 960, 540)]
    [InlineData(2, 1280, 720, 1280, 720)]
    [InlineData(3, 1280, 720, 1280, 720)]
    [InlineData(6, 1280, 720, 1280, 720)]
    [InlineData(0, 801, 601, 401, 301)]
    [InlineData(0, 1, 1, 1, 1)]
    public void TheWorldIsDrawnAtTheLevelsShareOfTheScreen(int level, int screenWidth, int screenHeight, int width, int height) =>
        Assert.Equal((width, height), SceneRenderer.ScaledSize(screenWidth, screenHeight, GraphicsQuality.SettingsOf(level).RenderScale));
}
