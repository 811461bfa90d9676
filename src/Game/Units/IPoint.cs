/*
 * Pairs a position with a direction, both read-only to the holder.
 */
using System.Numerics;

namespace ProvinceDefense.Game.Units;

public interface IPoint
{
    Vector3 Position { get; }
    Vector3 Direction { get; }
}
