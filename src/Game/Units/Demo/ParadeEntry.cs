using System.Numerics;
using ProvinceDefense.Engine.Content;

namespace ProvinceDefense.Game.Units.Demo;

/// <summary>One unit of a parade: its template, its side, where it starts and where it walks.</summary>
public sealed class ParadeEntry
{
    [Authored] private UnitConfig? _unit;
    [Authored] private Team _team = Team.Raiders;
    [Authored] private Vector3 _start;
    [Authored] private Vector3 _goal;

    public UnitConfig? Unit => _unit;
    public Team Team => _team;
    public Vector3 Start => _start;
    public Vector3 Goal => _goal;
}
