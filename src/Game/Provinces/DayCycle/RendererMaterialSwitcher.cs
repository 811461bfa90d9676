/*
 * Supplies the inherited switcher with the material to write and the parameters to apply to it,
 * the latter taken from the province's config in Init.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Provinces.DayCycle;

/// <summary>Blends its renderer's own material with the config's building underlight parameters.</summary>
public sealed class RendererMaterialSwitcher : BaseSwitcher<Material, MaterialOperations>, IAuthoredCheck
{
    [Authored] private ShapeRenderer? _renderer;

    /// <summary>
    /// Looked up through the renderer on each read, and throws when none is authored.
    /// </summary>
    protected override Material Component =>
        (_renderer ?? throw new InvalidOperationException($"{SceneObject.Name}: the material switcher names no renderer.")).Material;

    public override void Init(DayCycleConfig config) => Init(config.BuildingUnderlight);

    public string? CheckAuthored() => _renderer == null ? "_renderer: the renderer whose material switches is needed" : null;
}
