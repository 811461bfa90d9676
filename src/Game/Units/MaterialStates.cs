/*
 * Keys by which MaterialSystem.Change picks the emission configuration to run.
 */
namespace ProvinceDefense.Game.Units;

public enum MaterialStates
{
    Default = 0,
    Rally = 1,
}
