namespace ProvinceDefense.Game.Units.AI.Demo;

/// <summary>How an arena fight stands.</summary>
public enum ArenaResult
{
    Fighting,
    DefendersWon,
    RaidersWon,

    /// <summary>The time limit came with both sides standing.</summary>
    NoWinner,
}
