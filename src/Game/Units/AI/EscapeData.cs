using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.AI;

/// <summary>When a unit retreats; the range is its flee detector's radius.</summary>
public sealed class EscapeData
{
    [Authored] private float _range;
    [Authored] private float _duration;
    [Authored] private float _cooldown;

    public EscapeData()
    {
    }

    public EscapeData(float range) => _range = range;

    public float Range => _range;
    public float Duration => _duration;
    public float Cooldown => _cooldown;
}
