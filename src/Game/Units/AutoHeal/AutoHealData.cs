using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Units.AutoHeal;

/// <summary>
/// When a unit regenerates: healing starts once its health fraction is at or below the start level and no
/// hit came for the delay, and goes on at the rate (a fraction of the maximum per second) below the stop level.
/// A negative delay is refused when the content loads.
/// </summary>
public sealed class AutoHealData : IAuthoredCheck
{
    [Authored] private float _delay;
    [Authored] private float _value;
    [Authored] private float _healStartHealthPercentage;
    [Authored] private float _healStopHealthPercentage;
    [Authored] private PoolableObject? _healVfx;

    public AutoHealData()
    {
    }

    public AutoHealData(float delay, float value, float healStartHealthPercentage, float healStopHealthPercentage, PoolableObject? healVfx = null)
    {
        _delay = delay;
        _value = value;
        _healStartHealthPercentage = healStartHealthPercentage;
        _healStopHealthPercentage = healStopHealthPercentage;
        _healVfx = healVfx;
    }

    public float Delay => _delay;
    public float Value => _value;
    public float HealStartHealthPercentage => _healStartHealthPercentage;
    public float HealStopHealthPercentage => _healStopHealthPercentage;
    public PoolableObject? HealVfx => _healVfx;

    public string? CheckAuthored() =>
        _delay >= 0f && float.IsFinite(_delay) ? null : $"_delay must be 0 or more seconds (is {_delay})";
}
