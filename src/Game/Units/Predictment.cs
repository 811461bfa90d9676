using System.Numerics;

namespace ProvinceDefense.Game.Units;

/// <summary>A predicted placement: after <see cref="Time"/> seconds, at <see cref="Position"/>, over <see cref="NavProjection"/> on the ground.</summary>
public readonly record struct Predictment(float Time, Vector3 Position, Vector3 NavProjection);
