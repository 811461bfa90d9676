namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>The stat rows a screen shows; a mask says which rows a kind of entity has.</summary>
[Flags]
public enum StatsType : byte
{
    Health = 1,
    Attack = 2,
    FireRate = 4,
    Range = 8,
    Defence = 16,
    MagicResist = 32,
    MoveSpeed = 64,
}
