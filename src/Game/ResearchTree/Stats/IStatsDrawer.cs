namespace ProvinceDefense.Game.ResearchTree.Stats;

/// <summary>Fills the research stats panel for one kind of node.</summary>
public interface IStatsDrawer
{
    void Draw(StatsData data);

    /// <summary>Destroys the preview this drawer made, if any.</summary>
    void Clear();
}
