namespace ProvinceDefense.Game.Units.AI;

/// <summary>How others rank an entity as a threat.</summary>
public enum ThreatPriority : byte
{
    /// <summary>An ordinary threat, ranked by its value.</summary>
    ByThreatValue = 1,

    /// <summary>A unit that others pursue on sight.</summary>
    Highest = 2,
}
