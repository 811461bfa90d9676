namespace ProvinceDefense.Game.ResearchTree;

/// <summary>The research trees; each has its tab in the research tree window.</summary>
public enum ResearchTreeType : byte
{
    Towers = 0,
    Units = 1,
    Kingdom = 2,
}
