using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>What an entity brings as a target: the threat it adds when seen and how fast that threat fades.</summary>
public sealed class AgroData
{
    [Authored] private ThreatPriority _priority = ThreatPriority.ByThreatValue;
    [Authored] private float _detectionAgro;
    [Authored] private float _agroDegradationRate;

    public AgroData()
    {
    }

    /// <summary>The detection value is not kept: a detected entity starts with the starting threat.</summary>
    public AgroData(float starting, float degradation, float detection, ThreatPriority priority)
    {
        _detectionAgro = starting;
        _agroDegradationRate = degradation;
        _priority = priority;
    }

    public ThreatPriority Priority => _priority;
    public float DetectionAgro => _detectionAgro;
    public float AgroDegradationRate => _agroDegradationRate;
}
