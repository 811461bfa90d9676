using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>When a unit overrides its target priorities on threat; the range is its agro detector's radius.</summary>
public sealed class PriorityOverride
{
    [Authored] private float _agroDetectionRange;
    [Authored] private float _duration;
    [Authored] private float _reducingThreshold;
    [Authored] private float _reducingValue;

    public PriorityOverride()
    {
    }

    public PriorityOverride(float agroDetectionRange) => _agroDetectionRange = agroDetectionRange;

    public float AgroDetectionRange => _agroDetectionRange;
    public float Duration => _duration;
    public float ReducingThreshold => _reducingThreshold;
    public float ReducingValue => _reducingValue;
}
