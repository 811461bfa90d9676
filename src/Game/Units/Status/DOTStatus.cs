/*
 * Takes health from the carrier at intervals while the status runs. The wait loop in StatusBase
 * calls Update(float) once a frame and starts only when the config has a duration, so ticks need
 * one. Update collects time in _reload, and at each full delay GetDamage turns the percentage from
 * GetPercentage into an amount.
 */
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.Status;

/// <summary>Damage over time: a share of the carrier's maximum or current health every tick delay.</summary>
public sealed class DOTStatus : StatusBase
{
    private static readonly DamageTags[] NoTags = Array.Empty<DamageTags>();

    private readonly IEntity _entity;
    private readonly DamageTags[] _tags;
    private float _reload;
    private int _ticks;

    public DOTStatus(StatusData data, IEntity? owner, IEntity entity) : base(data, owner)
    {
        _entity = entity;
        var attacks = data.Config.Attacks;
        _tags = attacks.Count > 0 ? attacks[0].Tags.ToArray() : NoTags;
    }

    public override bool IsNegative => true;

    public int Ticks => _ticks;

    public override void Update(float time)
    {
        AddActiveTime(time);
        _reload += time;
        var config = StatusData.Config;
        // Kinds without a tick delay get a limit that is not reached in play, so they deal no
        // damage.
        var delay = config.TickDelay ?? float.MaxValue;
        if (_reload < delay)
            return;
        var damageable = _entity.Damageable;
        var maximum = damageable.DamageThreshold;
        var current = maximum - damageable.AccumulatedDamage;
        var attacks = config.Attacks;
        var damageType = attacks.Count > 0 ? attacks[0].DamageType : DamageTypes.Physical;
        damageable.TakeDamage(GetDamage(current, maximum), StatusData.Attacker, 0f, damageType, null, null, _tags);
        // Keeps the leftover and pays at most one tick per call: with a delay of 1 and 2.5
        // collected, 1.5 stays for the next frame.
        _reload -= delay;
        // Counted after the damage, so the first tick uses the plain StatusValue. MaxTicks stops
        // the growth, not the ticks: value 5, step 2 and MaxTicks 2 give 5, 7, 9, 9 percent.
        if (!config.UseMaxTicks || _ticks < config.MaxTicks)
            _ticks++;
    }

    public override void OnExpired()
    {
        // Reached when the time runs out; removal through the container calls Reset directly and
        // skips these after-effects.
        ApplyAfterEffects(_entity, null);
        Reset();
    }

    public float GetPercentage()
    {
        var config = StatusData.Config;
        return config.UsePercentStep ? config.StatusValue + config.TickPercentStep * _ticks : config.StatusValue;
    }

    public float GetDamage(float current, float maximum)
    {
        var scaling = StatusData.Config.DamageScalingType;
        return scaling switch
        {
            DamageScalingType.FromMaxHp => GetPercentage() * maximum * 0.01f,
            DamageScalingType.FromCurrentHp => GetPercentage() * current * 0.01f,
            _ => throw new NotImplementedException(string.Format("{0} incorrect {1}; type={2}", "GetDamage", "DamageScalingType", scaling)),
        };
    }
}
