using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.AI.Demo;

/// <summary>One unit of the arena: its template and where it stands (a squad's post, a tower's spot).</summary>
public sealed class ArenaPlacement
{
    [Authored] private UnitConfig? _unit;
    [Authored] private Vector3 _at;

    public UnitConfig? Unit => _unit;
    public Vector3 At => _at;
}
