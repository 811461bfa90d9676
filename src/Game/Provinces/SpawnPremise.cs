using System.Numerics;

namespace ProvinceDefense.Game.Provinces;

/// <summary>Where a night's enemies come from: the position of one of its enemy spawn points.</summary>
public readonly struct SpawnPremise
{
    public SpawnPremise(Vector3 position) => Position = position;

    public Vector3 Position { get; }
}
