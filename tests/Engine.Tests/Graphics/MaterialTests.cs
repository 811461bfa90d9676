/*
 * Tests how a ShapeRenderer combines its own colours with a material, and when it shares a
 * material or owns a copy. The constructor writes a material and a template that refers to it into
 * a temporary content folder, then starts an engine on that folder. Reading Material gives a
 * renderer its own copy, reading SharedMaterial does not, and assigning SharedMaterial drops the
 * copy.
 */
using ProvinceDefense.Engine.Loop;
using ProvinceDefense.Engine.Logging;
using ProvinceDefense.Engine.Rendering;
using ProvinceDefense.Engine.Scene;
using ProvinceDefense.Engine.Tests.Content;

namespace ProvinceDefense.Engine.Tests.Graphics;

public sealed class MaterialTests : IDisposable
{
    private static readonly Color Grass = new(0.3f, 0.5f, 0.2f);
    private static readonly Color Amber = new(1f, 0.6f, 0.2f);

    private readonly ContentFixture _content = new();
    private readonly GameEngine _engine;

    public MaterialTests()
    {
        Log.ConsoleOutput = false;
        // The content is written before the engine is created on its folder. Patch sets _Wet,
        // which the copy test uses to see that values carry over, and sets no emission colour.
        _content.Write("Patch.json", """
            { "kind": "config", "type": "Material", "_colors": { "_Color": "#4D8033" }, "_floats": { "_Wet": 0.5 } }
            """);
        _content.Write("Hut.json", """
            { "kind": "template", "root": { "name": "Hut", "components": [ { "type": "ShapeRenderer", "_color": "#FFFFFF", "_sharedMaterial": { "$asset": "Patch" } } ] } }
            """);
        _engine = new GameEngine(new EngineOptions { ContentRoot = _content.Root });
    }

    public void Dispose()
    {
        _engine.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void ARendererDrawsItsColourTinted_AndItsEmissionWithTheMaterialsGlow()
    {
        var shape = new SceneObject("hut").AddComponent<ShapeRenderer>();
        shape.Color = new Color(1f, 1f, 1f, 0.5f);
        shape.Emission = new Color(0.1f, 0f, 0f);
        // With no material the renderer draws its own colours unchanged.
        Assert.Equal(shape.Color, shape.DrawnColor);
        Assert.Equal(shape.Emission, shape.DrawnEmission);

        shape.Material.SetColor(Material.ColorProperty, Grass);
        shape.Material.SetColor(Material.EmissionColorProperty, Amber);
        // Colours multiply channel by channel: white gives way to Grass, and the renderer's alpha
        // of 0.5 stays.
        Assert.Equal(Grass.WithAlpha(0.5f), shape.DrawnColor);
        // Emission adds up instead: 0.1 + 1 = 1.1 in red, which is not cut off at 1.
        AssertClose(new Color(1.1f, 0.6f, 0.2f), shape.DrawnEmission);

        shape.Material.SetFloat(Material.EmissionIntensityProperty, 0.5f);
        // Intensity scales only the material's part: 0.1 + 0.5 * 1 = 0.6 in red. The step before
        // shows that it counts as 1 when unset.
        AssertClose(new Color(0.6f, 0.3f, 0.1f), shape.DrawnEmission);
    }

    [Fact]
    public void TheOwnMaterial_IsACopyOfTheSharedOne_AndChangesNoOtherRenderer()
    {
        var template = _engine.Content.LoadTemplate("Hut");
        var first = SceneObject.Instantiate(template).GetComponent<ShapeRenderer>()!;
        var second = SceneObject.Instantiate(template).GetComponent<ShapeRenderer>()!;
        // Both instances refer to the very same material object, so a write to it would show on
        // both.
        Assert.Same(first.SharedMaterial, second.SharedMaterial);
        Assert.Equal(0.5f, first.SharedMaterial!.GetFloat("_Wet"));

        // This read of Material makes the copy; the colour is then set on the copy alone.
        first.Material.SetColor(Material.EmissionColorProperty, Amber);

        Assert.True(first.HasOwnMaterial);
        Assert.False(second.HasOwnMaterial);
        Assert.Equal(0.5f, first.Material.GetFloat("_Wet"));
        Assert.Equal(Color.Black, second.DrawnEmission);
        // The shared material has not gained the property, so the write did not leak through.
        Assert.False(first.SharedMaterial.TryGetColor(Material.EmissionColorProperty, out _));

        // A copy of a renderer with an own material starts from the shared one again.
        var third = SceneObject.Instantiate(first.SceneObject).GetComponent<ShapeRenderer>()!;
        Assert.False(third.HasOwnMaterial);
    }

    [Fact]
    public void SettingTheSharedMaterial_DropsTheOwnCopy()
    {
        var shape = new SceneObject("patch").AddComponent<ShapeRenderer>();
        shape.Material.SetColor(Material.ColorProperty, Amber);
        var patch = _engine.Content.Load<Material>("Patch");

        shape.SharedMaterial = patch;

        Assert.False(shape.HasOwnMaterial);
        // The renderer's colour was left at its default, so what is drawn is Patch's #4D8033 with
        // each byte divided by 255, and no Amber remains.
        AssertClose(new Color(0x4D / 255f, 0x80 / 255f, 0x33 / 255f), shape.DrawnColor);
        // Names a material does not have read as black and 0 rather than throwing.
        Assert.Equal(Color.Black, patch.GetColor("_Missing"));
        Assert.Equal(0f, patch.GetFloat("_Missing"));
    }

    /// <summary>
    /// Compares to four decimals, since sums and products of floats such as 0.1 + 0.5 * 1 need not
    /// match a literal exactly.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }
}
