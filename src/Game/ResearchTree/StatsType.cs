namespace ProvinceDefense.Game.ResearchTree;

/// <summary>The stat rows a panel can show.</summary>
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
