namespace ProvinceDefense.Game.Units.Attacks;

/// <summary>Which conditions of a priority entry apply.</summary>
[Flags]
public enum PriorityFilters : byte
{
    None = 0,
    TypeMatch = 1,
    MissingStatus = 2,
    PresentStatus = 4,
}
