using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Units.Materials;

/// <summary>A renderer with the emission and the look it had when the material system started.</summary>
public readonly struct MaterialData
{
    public MaterialData(ShapeRenderer renderer, Color color, ShapeMaterial material)
    {
        Renderer = renderer;
        Color = color;
        Material = material;
    }

    public ShapeRenderer Renderer { get; }
    public Color Color { get; }
    public ShapeMaterial Material { get; }
}
