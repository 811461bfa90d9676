using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.AttackEntities;

/// <summary>
/// A throttle's parameters: how many entries a key keeps (at least 1), the time window in seconds, and the
/// squared radius of a spot.
/// </summary>
public struct RecentItemSettings
{
    [Authored] private int _capacity;
    [Authored] private float _timeThreshold;
    [Authored] private float _positionSqr;

    public RecentItemSettings(int capacity, float timeThreshold, float positionSqr)
    {
        _capacity = capacity;
        _timeThreshold = timeThreshold;
        _positionSqr = positionSqr;
    }

    public readonly int Capacity => _capacity;
    public readonly float TimeThreshold => _timeThreshold;
    public readonly float PositionSqr => _positionSqr;

    public override readonly string ToString() => $"capacity {_capacity}, window {_timeThreshold} s, spot {_positionSqr}";
}
