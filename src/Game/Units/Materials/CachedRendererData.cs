using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Units.Materials;

/// <summary>A renderer with the look it had when cached, so a temporary material can be taken off again.</summary>
public readonly struct CachedRendererData
{
    public CachedRendererData(ShapeRenderer renderer)
    {
        unitsRenderer = renderer;
        original = ShapeMaterial.From(renderer);
    }

    public readonly ShapeRenderer unitsRenderer;
    public readonly ShapeMaterial original;

    public void SetMaterial(ShapeMaterial target) => target.ApplyTo(unitsRenderer, original);

    public void Restore() => original.ApplyTo(unitsRenderer, original);
}
