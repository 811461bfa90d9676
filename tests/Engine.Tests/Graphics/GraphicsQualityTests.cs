/*
 * Tests how the quality level thins out particle bursts and which settings apply before a level is
 * chosen. The level is static state shared with other tests, so Dispose puts the default back
 * after each one. A burst reads the level when Play is called.
 */
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.Graphics;

public sealed class GraphicsQualityTests : EngineTest
{
    public override void Dispose()
    {
        GraphicsQuality.SetLevel(GraphicsQuality.DefaultLevel);
        base.Dispose();
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 6)]
    [InlineData(2, 9)]
    [InlineData(3, 12)]
    [InlineData(6, 12)]
    public void LowerLevels_FlyAShareOfEachBurst(int level, int flying)
    {
        var burst = new SceneObject("sparks").AddComponent<ShapeBurst>();
        GraphicsQuality.SetLevel(level);

        burst.Play();
        Step();

        Assert.Equal(flying, burst.FlyingCount);
        // Shapes that do not fly must also be inactive, or they would still be seen.
        Assert.Equal(flying, Enumerable.Range(0, burst.Transform.ChildCount).Count(i => burst.Transform.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void ALevelChange_TakesEffectAtTheNextBurst_AndATinyBurstKeepsOneShape()
    {
        var burst = new SceneObject("sparks").AddComponent<ShapeBurst>();
        burst.Play();
        GraphicsQuality.SetLevel(0);
        // The burst in flight keeps its 12 shapes; the new level counts from the next Play.
        Assert.Equal(12, burst.FlyingCount);

        burst.Play();
        Assert.Equal(3, burst.FlyingCount);
        burst.Count = 2;
        burst.Play();
        // A quarter of 2 is 0.5, yet one shape still flies.
        Assert.Equal(1, burst.FlyingCount);
    }

    [Fact]
    public void BeforeAnyPreset_TheRendererWorksAtFullQuality()
    {
        Assert.Equal(GraphicsQuality.DefaultLevel, GraphicsQuality.Level);
        Assert.Equal(new QualityLevelSettings(1f, 1f, true), GraphicsQuality.Settings);
        Assert.False(GraphicsQuality.SettingsOf(0).DirectionalShading);
        Assert.Equal(0.5f, GraphicsQuality.SettingsOf(0).RenderScale);
    }
}
