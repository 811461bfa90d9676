using ProvinceDefense.Engine.Tasks;
using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units.Demo;

/// <summary>
/// Stands in for an attack in a preview scene that runs without the combat module: it accepts the other
/// side as a target, so ranges fill, and never strikes.
/// </summary>
public sealed class InertAbility : IAbility
{
    public InertAbility(IAbilityData info) => Info = info;

#pragma warning disable CS0067
    public event Action? Used;
    public event Action<float>? DamageApplied;
    public event Action<float>? CooldownChanged;
#pragma warning restore CS0067

    public IAbilityData Info { get; }
    public bool IsReady => false;
    public float Cooldown => 0f;

    public ValueTask<bool> UseAsync(IAttacker attacker, IEntity? target, IEntityPosition? organ, FrameToken token) => new(false);

    public void Cancel(IAttacker attacker, IEntity? target)
    {
    }

    public void DrawGizmos(IAttacker attacker)
    {
    }

    public Obstruction? CheckObstruction(System.Numerics.Vector3 from, System.Numerics.Vector3 to) => null;

    public bool CanApply(IAttacker attacker, IEntity? target) => target != null && target.Team != attacker.Team;
}
