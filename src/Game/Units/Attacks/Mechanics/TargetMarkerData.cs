using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>The ground marker shown while an automatic attack is cast, and the navigation areas it may stand on.</summary>
public struct TargetMarkerData
{
    [Authored] private PoolableObject? _marker;
    [Authored] private int _sampleAreas;

    public readonly PoolableObject? Marker => _marker;
    public readonly int SampleAreas => _sampleAreas;
}
