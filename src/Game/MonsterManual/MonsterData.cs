using System.Numerics;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.MonsterManual;

/// <summary>One monster of the book: its unit and how its model sits in the book's preview.</summary>
public sealed class MonsterData
{
    public UnitConfig? UnitConfig;
    public Vector3 PreviewScale = Vector3.One;
    public Vector3 PrevirePosition = Vector3.Zero;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 PreviewRotation = new(0f, 180f, 0f);
}
