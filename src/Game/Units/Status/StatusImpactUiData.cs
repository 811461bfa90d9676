/*
 * Wraps one authored colour so that an asset can hold it as a field.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Units.Status;

public struct StatusImpactUiData
{
    [Authored] private Color _color;

    public StatusImpactUiData(Color color) => _color = color;

    public readonly Color Color => _color;
}
