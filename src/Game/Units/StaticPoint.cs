/*
 * Holds a position and a direction set once at construction, so each read gives the same values;
 * the direction is stored as given, without normalizing.
 */
using System.Numerics;

namespace ProvinceDefense.Game.Units;

/// <summary>A point fixed at construction.</summary>
public sealed class StaticPoint : IPoint
{
    public StaticPoint(Vector3 position, Vector3 direction)
    {
        Position = position;
        Direction = direction;
    }

    public Vector3 Position { get; }
    public Vector3 Direction { get; }
}
