using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.Attacks.Mechanics;

/// <summary>One step of a thunderstorm chain: its share of the damage and how far it looks for the next unit.</summary>
public struct ThunderstormQueueParameters
{
    [Authored] private int _damagePercents;
    [Authored] private float _radius;

    public ThunderstormQueueParameters(int damagePercents, float radius)
    {
        _damagePercents = damagePercents;
        _radius = radius;
    }

    public readonly int DamagePercents => _damagePercents;
    public readonly float Radius => _radius;
}
