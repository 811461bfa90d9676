namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>The hint text of one stat row.</summary>
public sealed class StatUiInfo
{
    public StatsType StatsType;
    public string StatHintDescription = string.Empty;
}
