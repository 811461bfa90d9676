namespace ProvinceDefense.Game.Units;

/// <summary>The answer of a path check: whether the way is free, and what blocks it when it is not.</summary>
public readonly record struct PathSample(bool IsValid, IEntity? Obstacle);
