namespace ProvinceDefense.Game.Provinces;

/// <summary>How an upgrade picks its option: the player chooses, or the province takes one itself.</summary>
public enum OptionMode : byte
{
    Manual = 0,
    Auto = 1,
}
