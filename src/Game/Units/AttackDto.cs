using ProvinceDefense.Game.Units.Attacks;

namespace ProvinceDefense.Game.Units;

/// <summary>One attack as it passes through the phases of the attack loop.</summary>
public readonly record struct AttackDto(IEntity Target, IAttacker Attacker, IEntityPosition Organ, IAbility? Attack)
{
    /// <summary>The attack point's detector.</summary>
    public IDetector? Detector => Attacker.AttackRange;
}
