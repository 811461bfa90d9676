/*
 * Selects the health figure that DOTStatus.GetDamage takes its percentage of.
 */
namespace ProvinceDefense.Game.Units.Status;

public enum DamageScalingType : byte
{
    FromMaxHp = 0,
    FromCurrentHp = 1,
}
