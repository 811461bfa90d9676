using ProvinceDefense.Engine.Content;
using ProvinceDefense.Game.AttackEntities;

namespace ProvinceDefense.Game.Units.Teleport;

/// <summary>One stage of the jump: how long it lasts and the pooled effect played where it happens.</summary>
public struct TeleportParameters : IAuthoredCheck
{
    [Authored] private float _duration;
    [Authored] private PoolableObject? _vfx;

    public TeleportParameters(float duration, PoolableObject? vfx)
    {
        _duration = duration;
        _vfx = vfx;
    }

    public readonly float Duration => _duration;

    public readonly PoolableObject? Vfx => _vfx;

    readonly string? IAuthoredCheck.CheckAuthored() =>
        _duration >= 0f ? null : $"_duration: {_duration} is negative";
}
