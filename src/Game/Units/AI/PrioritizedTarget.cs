namespace ProvinceDefense.Game.Units.AI;

/// <summary>A candidate target with its filter index (none when no filter matches) and its nearness score.</summary>
public readonly record struct PrioritizedTarget(int Index, IEntity Target, int? Order, float Priority);
