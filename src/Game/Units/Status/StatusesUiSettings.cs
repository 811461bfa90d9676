/*
 * Picks a status colour by its IsNegative flag alone; the field initialisers provide a green for
 * buffs and a red for debuffs.
 */
using ProvinceDefense.Engine.Content;
using ProvinceDefense.Engine.Rendering;

namespace ProvinceDefense.Game.Units.Status;

/// <summary>The colours of buff and debuff icons.</summary>
public sealed class StatusesUiSettings : Asset
{
    [Authored] private StatusImpactUiData _buffData = new(new Color(0.3f, 0.85f, 0.35f));
    [Authored] private StatusImpactUiData _debuffData = new(new Color(0.9f, 0.25f, 0.2f));

    public Color GetStatusColor(IStatus status) => status.IsNegative ? _debuffData.Color : _buffData.Color;
}
