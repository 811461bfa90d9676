using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>
/// How long a unit chases a highest-priority threat: the full duration within its agro detector's radius,
/// less a step of time per step of distance beyond it.
/// </summary>
public sealed class PriorityOverride
{
    [Authored] private float _agroDetectionRange = 5f;
    [Authored] private float _duration = 2f;
    [Authored] private float _reducingThreshold = 5f;
    [Authored] private float _reducingValue = 0.2f;

    public PriorityOverride()
    {
    }

    public PriorityOverride(float agroDetectionRange) => _agroDetectionRange = agroDetectionRange;

    public PriorityOverride(float agroDetectionRange, float duration, float reducingThreshold, float reducingValue)
    {
        _agroDetectionRange = agroDetectionRange;
        _duration = duration;
        _reducingThreshold = reducingThreshold;
        _reducingValue = reducingValue;
    }

    public float AgroDetectionRange => _agroDetectionRange;
    public float Duration => _duration;
    public float ReducingThreshold => _reducingThreshold;
    public float ReducingValue => _reducingValue;
}
