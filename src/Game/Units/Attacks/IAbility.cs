using System.Numerics;
using ProvinceDefense.Engine.Tasks;

namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>A live ability of an entity slot: cooldown, readiness and one use from an attack point. A use never throws.</summary>
public interface IAbility
{
    event Action? Used;
    event Action<float>? DamageApplied;
    event Action<float>? CooldownChanged;

    IAbilityData Info { get; }
    float Cooldown { get; }
    bool IsReady { get; }

    ValueTask<bool> UseAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token);
    void Cancel(IAttacker attacker, IEntity? target);

    /// <summary>Editor drawing of the ability's reach; the game draws nothing.</summary>
    void DrawGizmos(IAttacker attacker);

    /// <summary>What blocks the ability's way from one point to another; none when the way is free.</summary>
    Obstruction? CheckObstruction(Vector3 from, Vector3 to);

    bool CanApply(IAttacker attacker, IEntity? target);
}
