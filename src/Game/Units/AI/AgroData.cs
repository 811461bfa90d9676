using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>The threat data of an entity.</summary>
public sealed class AgroData
{
    [Authored] private int _priority;
    [Authored] private float _detectionAgro;
    [Authored] private float _agroDegradationRate;

    public int Priority => _priority;
    public float DetectionAgro => _detectionAgro;
    public float AgroDegradationRate => _agroDegradationRate;
}
