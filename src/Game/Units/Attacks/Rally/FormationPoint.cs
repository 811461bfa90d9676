/*
 * Keeps a position and a direction in one shared object, so that everyone holding a reference to
 * it sees the new values after Set.
 */
using System.Numerics;

namespace ProvinceDefense.Game.Units.Attacks.Rally;

/// <summary>A fixed point that the formation moves in place.</summary>
public sealed class FormationPoint : IPoint
{
    public FormationPoint(Vector3 position, Vector3 direction) => Set(position, direction);

    public Vector3 Position { get; private set; }
    public Vector3 Direction { get; private set; }

    public void Set(Vector3 position, Vector3 direction)
    {
        Position = position;
        Direction = direction;
    }
}
