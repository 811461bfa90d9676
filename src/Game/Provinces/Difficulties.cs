/*
 * Gives Normal, Hard and Hell one bit each; 1 | 2 | 4 is All.
 */
namespace ProvinceDefense.Game.Provinces;

[Flags]
public enum Difficulties : byte
{
    Normal = 1,
    Hard = 2,
    Hell = 4,
    All = 7,
}
