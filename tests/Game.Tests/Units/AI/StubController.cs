using System.Numerics;
using ProvinceDefense.Game.Infrastructure.Interfaces;
using ProvinceDefense.Game.Units;
using ProvinceDefense.Game.Units.AI;

namespace ProvinceDefense.Game.Tests.Units.AI;

/// <summary>A controller that runs no states: it holds the pattern mask and a destination others may steer.</summary>
public sealed class StubController : ControllerBase
{
    public StubController(Unit unit) : base(unit)
    {
    }

    public StubDestination Goal { get; } = new();
    public override ITargeting? Targeting => null;
    public override IDestination? Destination => Goal;
    public override IGizmos? Gizmos => null;
}

/// <summary>A destination that records what it is told and arrives when the test says so.</summary>
public sealed class StubDestination : IDestination
{
    public event Action? Reached;
    public IEntityPosition Point { get; private set; } = AiKit.Post(Vector3.Zero, Vector3.UnitX);
    public float? Tolerance { get; private set; }
    public int Handlers => Reached?.GetInvocationList().Length ?? 0;
    public void ResetTolerance() => Tolerance = null;
    public void SetPoint(IEntityPosition point) => Point = point;
    public void SetTolerance(float range) => Tolerance = range;
    public void Arrive() => Reached?.Invoke();
}
